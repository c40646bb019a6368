namespace Warden.Platform;

/// <summary>
/// The animation phase of the frame: advances every enabled animator (firing its animation events and
/// transitions), then every live particle effect, then every playing audio source. Each keeps its
/// members in an <see cref="IndexedList{T}"/>, so a frame walks arrays and allocates nothing.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly IndexedList<Animator> animators = new(static m => ref m.registrySlot);

    internal AnimatorSystem(Engine engine)
    {
        _ = engine;
    }

    /// <summary>Enabled animators.</summary>
    public int Count => animators.Count;

    public ParticleEffectSystem Particles { get; } = new();

    public AudioSourceSystem AudioSources { get; } = new();

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    internal void Update(float deltaTime)
    {
        var count = animators.BeginWalk();
        for (var i = 0; i < count; i++)
            animators[i]?.Advance(deltaTime);
        animators.EndWalk();
        Particles.Update(deltaTime);
        AudioSources.Update();
    }
}
