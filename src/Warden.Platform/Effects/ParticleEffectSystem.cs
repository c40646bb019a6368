namespace Warden.Platform;

/// <summary>Simulates the particle effects that are playing or still have live particles.</summary>
public sealed class ParticleEffectSystem
{
    private readonly IndexedList<ParticleEffect> effects = new(static m => ref m.registrySlot);

    internal ParticleEffectSystem()
    {
    }

    /// <summary>Effects being simulated this frame.</summary>
    public int Count => effects.Count;

    internal void Add(ParticleEffect effect) => effects.Add(effect);

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);

    internal void Update(float deltaTime)
    {
        var count = effects.BeginWalk();
        for (var i = 0; i < count; i++)
        {
            var effect = effects[i];
            if (effect == null) continue;
            effect.Simulate(deltaTime);
            if (!effect.NeedsSimulation) effects.Remove(effect);
        }
        effects.EndWalk();
    }
}
