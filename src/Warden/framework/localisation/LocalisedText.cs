using Warden.Platform;

namespace Warden.Framework.Localisation;

/// <summary>
/// Shows a canvas <see cref="Text"/> in the loaded language: its text is <see cref="source"/> through
/// <see cref="GameText._"/>, read when the label is enabled and again each time the tables load, so a
/// label built before localisation starts still shows the player's language on its first drawn frame.
/// </summary>
public sealed class LocalisedText : Component
{
    // The labels on show; a table load refreshes them. A list, so enabling and disabling allocate nothing.
    private static readonly List<LocalisedText> live = new();

    static LocalisedText() => ProcessState.Register(typeof(LocalisedText), live.Clear);

    /// <summary>The text in the source language, as the tables key it.</summary>
    public string source = "";

    /// <summary>The text it keeps translated.</summary>
    public Text? label;

    /// <summary>Keeps <paramref name="label"/> showing <paramref name="source"/> in the loaded language.</summary>
    public static LocalisedText Attach(Text label, string source)
    {
        var localised = label.gameObject.AddComponent<LocalisedText>();
        localised.source = source;
        localised.label = label;
        return localised;
    }

    /// <summary>Puts the current translation of every label on show into its text.</summary>
    internal static void RefreshAll()
    {
        for (var i = 0; i < live.Count; i++) live[i].Refresh();
    }

    public void Refresh()
    {
        if (label != null) label.text = GameText._(source);
    }

    protected override void OnEnable()
    {
        live.Add(this);
        Refresh();
    }

    protected override void OnDisable() => live.Remove(this);
}
