namespace Warden.Framework.Localisation;

/// <summary>
/// The localisation model. The preload window initialises it before the play scene loads; the text
/// tables and the language choice join <see cref="Init"/> when localisation is built, and until then the
/// package texts show as written.
/// </summary>
public sealed class LangueModel
{
    private LangueModel()
    {
    }

    public static LangueModel inst { get; } = new();

    public void Init()
    {
    }
}
