/*
 * Checks the life of a particle effect: burst and emission, ageing, stopping, clearing and reuse.
 * Effect builds one with short, round settings, and the harness advances it by frames of 1/60 s,
 * so expected counts and times follow from simple sums. The random source is shared and is seeded
 * before each test to make runs repeatable. Dispose fails a test that logged errors.
 */
using System.Numerics;
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Effects;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly EngineHarness h = new();

    public ParticleEffectTests() => Rand.Seed(7);

    public void Dispose()
    {
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    private static ParticleEffect Effect(bool loop, bool playOnAwake = false)
    {
        // The component is added before its settings are made, so playOnAwake has to be read later
        // than this call for the caller's choice to count.
        var fx = new GameObject("sparks").AddComponent<ParticleEffect>();
        fx.transform.position = new Vector3(1, 2, 3);
        fx.playOnAwake = playOnAwake;
        fx.loop = loop;
        fx.duration = 0.5f;
        fx.lifetime = 0.5f;
        fx.emissionRate = 60f;
        fx.burstCount = 5;
        fx.startSpeed = 3f;
        fx.startColor = Color.yellow;
        return fx;
    }

    [Fact]
    public void Play_bursts_then_emits_particles_that_fly_from_the_object_and_age()
    {
        var fx = Effect(loop: true);

        fx.Play();
        h.Tick();

        Assert.True(fx.isPlaying);
        Assert.Equal(6, fx.particleCount); // the burst and one frame of a 60 per second rate
        var first = fx.particles[0];
        // After this first tick the particle is still at its starting point with age 0; movement
        // shows only in the ticks below.
        Assert.Equal((new Vector3(1, 2, 3), Color.yellow, 0f), (first.position, first.color, first.age));
        Assert.Equal(3f, first.velocity.Length(), 3);
        Assert.True(first.velocity.Y > 0f, "the cone opens upwards");

        h.Tick(10);
        Assert.All(fx.particles.ToArray(), p => Assert.InRange(p.normalizedAge, 0f, 1f));
        Assert.Contains(fx.particles.ToArray(), p => p.position != new Vector3(1, 2, 3));
    }

    [Fact]
    public void A_one_shot_effect_stops_by_itself_after_its_duration_and_particle_lifetime()
    {
        var fx = Effect(loop: false);

        fx.Play();
        h.Tick(45); // 0.75 s: no longer emitting, particles still flying
        Assert.Equal((true, false), (fx.isPlaying, fx.isEmitting));
        Assert.True(fx.particleCount > 0);
        h.Tick(20); // 1.08 s

        Assert.Equal((false, 0), (fx.isPlaying, fx.particleCount));
        // A finished effect must also leave the engine's list of running effects, or it would go
        // on being updated.
        Assert.Equal(0, h.Engine.Animators.Particles.Count);
    }

    [Fact]
    public void A_looping_effect_plays_until_stopped_and_its_particles_then_die_out()
    {
        var fx = Effect(loop: true);
        fx.Play();
        h.Tick(120);
        Assert.True(fx.isPlaying);

        fx.Stop();
        var left = fx.particleCount;
        h.Tick();

        Assert.Equal((false, true), (fx.isPlaying, fx.isAlive));
        Assert.InRange(fx.particleCount, 1, left);
        // With the tick above this makes 32 frames, about 0.53 s, just over the 0.5 s lifetime of
        // the youngest particle.
        h.Tick(31);
        Assert.Equal((false, 0), (fx.isAlive, fx.particleCount));
    }

    [Fact]
    public void Stop_with_clear_and_Clear_remove_every_particle_at_once()
    {
        var fx = Effect(loop: true);
        fx.Play();
        h.Tick(5);

        fx.Clear();
        Assert.Equal((true, 0), (fx.isPlaying, fx.particleCount));
        // Clear leaves the effect playing, so this frame emits again and gives the clearing Stop
        // something to remove.
        h.Tick();
        fx.Stop(clear: true);

        Assert.Equal((false, 0), (fx.isAlive, fx.particleCount));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_awake_starts_the_effect_in_the_first_frame(bool playOnAwake, bool playing)
    {
        var fx = Effect(loop: true, playOnAwake);

        h.Tick();

        Assert.Equal(playing, fx.isPlaying);
    }

    [Fact]
    public void The_particle_count_never_exceeds_its_capacity_and_gravity_pulls_particles_down()
    {
        var fx = Effect(loop: true);
        fx.maxParticles = 8;
        fx.emissionRate = 1000f;
        fx.gravity = 1f;
        fx.Play();
        // At 1000 per second a frame asks for about 16 particles, so the 8 places fill at once.
        // They live 0.5 s, or 30 frames, so index 0 is still the same particle in both velocity
        // readings.
        h.Tick(3);
        var before = fx.particles[0].velocity.Y;
        h.Tick();

        Assert.Equal(8, fx.particleCount);
        Assert.Equal(before - ParticleEffect.GravityAcceleration / 60f, fx.particles[0].velocity.Y, 3);
    }

    // Criminals carry an effect and are made ahead for their pool: a copy's first play must not size its buffer.
    [Fact]
    public void A_copy_of_an_effect_sized_on_its_template_plays_for_the_first_time_without_allocating()
    {
        var template = GameObject.CreateTemplate("spark");
        var source = template.AddComponent<ParticleEffect>();
        source.playOnAwake = false;
        source.maxParticles = 8;
        source.emissionRate = 1000f;
        // Another copy plays beforehand, so that one-off costs of the first run through this code
        // fall outside the measured call.
        GameObject.Instantiate(template).GetComponent<ParticleEffect>()!.Play();
        var fx = GameObject.Instantiate(template).GetComponent<ParticleEffect>()!;
        h.Tick();

        // Taken after the copy is made and ticked, so only Play itself is measured, and only on
        // this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fx.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        h.Tick(3);
        Assert.Equal(8, fx.particleCount);
    }

    [Fact]
    public void Disabling_the_object_stops_and_clears_the_effect()
    {
        var fx = Effect(loop: true);
        fx.Play();
        h.Tick(5);

        fx.gameObject.SetActive(false);

        // Disabling needs no tick to take effect: the particles and the entry in the engine's list
        // are gone on return.
        Assert.Equal((false, 0, 0), (fx.isPlaying, fx.particleCount, h.Engine.Animators.Particles.Count));
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            Rand.Seed(42);
            var fx = Effect(loop: true);
            fx.Play();
            h.Tick(5);
            var positions = fx.particles.ToArray().Select(p => p.position).ToArray();
            // The effect loops, so left alive it would run during the second pass and could draw
            // from the same random sequence. The positions are copied out before it is destroyed.
            GameObject.DestroyImmediate(fx.gameObject);
            return positions;
        }

        Assert.Equal(Run(), Run());
    }
}
