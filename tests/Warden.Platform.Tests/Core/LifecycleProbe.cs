/*
 * Records hook calls for tests to compare: each hook passes its own name to Note, which appends it
 * to calls and, if a journal is set, adds it there prefixed with the object's name. Probes sharing
 * a journal show the order across objects, such as "parent.OnDisable" before "child.OnDisable".
 */
namespace Warden.Platform.Tests.Core;

/// <summary>Writes every lifecycle and per-frame call it gets to <see cref="calls"/>, and to a shared journal if given one.</summary>
public class LifecycleProbe : Component, IUpdate, IFixedUpdate, ILateUpdate
{
    /// <summary>
    /// Left out of cloning, so a copied probe lists only its own calls.
    /// </summary>
    [NotCloned]
    public List<string> calls = new();

    [NotCloned]
    public List<string>? journal;

    public int Count(string call) => calls.Count(c => c == call);

    public void Update() => Note(nameof(Update));

    public void FixedUpdate() => Note(nameof(FixedUpdate));

    public void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void Awake() => Note(nameof(Awake));

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    private void Note(string call)
    {
        calls.Add(call);
        journal?.Add($"{name}.{call}");
    }
}
