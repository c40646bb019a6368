using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// A simple emitter: particles leave the object's position in a cone around its up axis, fly straight
/// under optional gravity and die after <see cref="lifetime"/> seconds. A cycle lasts
/// <see cref="duration"/> seconds, starts with <see cref="burstCount"/> particles and emits
/// <see cref="emissionRate"/> per second; a looping effect repeats cycles until stopped, a one-shot
/// effect ends by itself once its last particle can have died (duration + lifetime). Particles live in
/// an array of <see cref="maxParticles"/>, made when that is set (or at the first play); the renderer reads
/// <see cref="particles"/>.
/// </summary>
public sealed class ParticleEffect : Component
{
    public const float GravityAcceleration = 9.81f;

    /// <summary>Play in the first frame after the component becomes enabled (late enough for its builder to have set it up).</summary>
    public bool playOnAwake = true;

    public bool loop = true;
    public float duration = 1f;
    public float emissionRate = 10f;
    public int burstCount;
    public Color startColor = Color.white;
    public float startSize = 0.2f;
    public float startSpeed = 2f;
    public float lifetime = 1f;

    /// <summary>Multiplier of <see cref="GravityAcceleration"/>, pulling particles down.</summary>
    public float gravity;

    /// <summary>Half-angle in degrees of the emission cone around the object's up axis.</summary>
    public float spreadAngle = 25f;

    /// <summary>Room for this many live particles; setting it sizes the buffer at once.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            EnsureBuffer();
        }
    }

    [CloneField] private int _maxParticles = 64;

    // Sized with maxParticles and copied with it, so a copy of a template (a criminal made ahead for his
    // pool, say) plays for the first time without allocating.
    [CloneField] private Particle[] buffer = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private bool emitting;
    private bool awakePending;
    private bool burstDue;
    private float playTime;
    private float cycleTime;
    private float emissionCarry;

    internal int registrySlot = -1;

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot effect has run its course.</summary>
    public bool isPlaying => playing;

    public bool isEmitting => emitting;

    /// <summary>Playing, or stopped with particles still flying.</summary>
    public bool isAlive => playing || count > 0;

    public int particleCount => count;

    public ReadOnlySpan<Particle> particles => new(buffer, 0, count);

    internal bool NeedsSimulation => awakePending || playing || count > 0;

    /// <summary>Starts a cycle from the beginning; particles already flying carry on.</summary>
    public void Play()
    {
        EnsureBuffer();
        playing = true;
        emitting = true;
        awakePending = false;
        burstDue = true;
        playTime = 0f;
        cycleTime = 0f;
        emissionCarry = 0f;
        if (isActiveAndEnabled) gameObject.Engine.Animators.Particles.Add(this);
    }

    /// <summary>Stops emitting; live particles fly on until they die, unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        awakePending = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    protected internal override void OnEnable()
    {
        awakePending = playOnAwake;
        if (NeedsSimulation) gameObject.Engine.Animators.Particles.Add(this);
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
        gameObject.Engine.Animators.Particles.Remove(this);
    }

    /// <summary>One frame: move and age the particles, then emit.</summary>
    internal void Simulate(float deltaTime)
    {
        if (awakePending)
        {
            awakePending = false;
            if (playOnAwake && !playing) Play();
        }
        MoveParticles(deltaTime);
        if (!playing) return;
        playTime += deltaTime;
        if (emitting) Emit(deltaTime);
        if (!loop && playTime >= duration + lifetime) playing = false;
    }

    private void MoveParticles(float deltaTime)
    {
        var fall = new Vector3(0f, -gravity * GravityAcceleration * deltaTime, 0f);
        var i = 0;
        while (i < count)
        {
            ref var p = ref buffer[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime)
            {
                p = buffer[--count];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * deltaTime;
            i++;
        }
    }

    private void Emit(float deltaTime)
    {
        if (burstDue)
        {
            burstDue = false;
            Spawn(burstCount);
        }
        var window = deltaTime;
        cycleTime += deltaTime;
        if (cycleTime >= duration)
        {
            if (loop)
            {
                cycleTime = duration > 0f ? cycleTime % duration : 0f;
                burstDue = true;
            }
            else
            {
                window -= cycleTime - duration;
                emitting = false;
            }
        }
        emissionCarry += emissionRate * Math.Max(0f, window);
        var due = (int)emissionCarry;
        emissionCarry -= due;
        Spawn(due);
    }

    private void Spawn(int amount)
    {
        if (amount <= 0) return;
        var origin = transform.position;
        var rotation = transform.rotation;
        var cosSpread = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (var k = 0; k < amount && count < buffer.Length; k++)
        {
            var direction = Vector3.Transform(RandomDirectionInCone(cosSpread), rotation);
            buffer[count++] = new Particle
            {
                position = origin,
                velocity = direction * startSpeed,
                lifetime = lifetime,
                size = startSize,
                color = startColor,
            };
        }
    }

    /// <summary>A unit vector around +Y, uniform over the cap of the cone.</summary>
    private static Vector3 RandomDirectionInCone(float cosSpread)
    {
        var y = Rand.Range(cosSpread, 1f);
        var angle = Rand.Range(0f, 2f * MathF.PI);
        var radius = MathF.Sqrt(Math.Max(0f, 1f - y * y));
        return new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
    }

    private void EnsureBuffer()
    {
        var capacity = Math.Max(0, _maxParticles);
        if (buffer.Length == capacity) return;
        buffer = new Particle[capacity];
        count = 0;
    }
}
