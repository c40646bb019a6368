/*
 * Builds a crowd of animators, particle effects and one looping sound on an engine with a
 * hand-driven clock, then steps it one sixtieth of a second at a time. The local function Frame is
 * the single driver: it writes the animator parameters, advances the clock and ticks the engine.
 * Run calls it for 600 warm-up frames and then, with the frame number carrying on, for the
 * measured ones. Footsteps receives the animation events, and its count ends up in the printed
 * result.
 */
using System.Diagnostics;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// A yard's worth of animation: criminals with looping walk cycles that fire footstep events and
/// switch state on a speed parameter set every frame, looping particle effects and sounds. Reports the
/// frame cost of the animation phase and the bytes allocated per steady-state frame (should be 0).
/// </summary>
public static class AnimBench
{
    public static void Run(string[] args)
    {
        var animators = args.Length > 0 ? int.Parse(args[0]) : 500;
        var effects = args.Length > 1 ? int.Parse(args[1]) : 100;
        var frames = args.Length > 2 ? int.Parse(args[2]) : 6000;
        var clock = new ManualTimeSource();
        var engine = new Engine(clock);
        Rand.Seed(1);
        Platform.Audio.Backend = new RecordingAudioBackend();
        var controller = new AnimatorControllerBuilder("Criminal")
            .Float("Speed").Trigger("Hit")
            .State("Idle", 1.2f, loop: true)
            .State("Walk", 0.8f, loop: true, speedParameter: "Speed").Event(0.25f, "OnStep").Event(0.75f, "OnStep")
            .State("Hit", 0.5f).Event(1f, "OnStep")
            .Transition("Idle", "Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f)
            .Transition("Walk", "Idle").When("Speed", AnimatorConditionMode.Less, 0.1f)
            .AnyState("Hit").When("Hit")
            .Transition("Hit", "Idle").ExitTime(1f)
            .Build();
        var music = new AudioClip("bgm", "Sound/bgm.wav", 30f);
        var list = new Animator[animators];
        for (var i = 0; i < animators; i++)
        {
            var go = new GameObject("criminal " + i);
            list[i] = go.AddComponent<Animator>();
            list[i].runtimeAnimatorController = controller;
            go.AddComponent<Footsteps>();
        }
        for (var i = 0; i < effects; i++)
        {
            var fx = new GameObject("fx " + i).AddComponent<ParticleEffect>();
            fx.emissionRate = 30f;
            fx.burstCount = 4;
        }
        var sound = new GameObject("Sound").AddComponent<AudioSource>();
        sound.clip = music;
        sound.loop = true;

        void Frame(int f)
        {
            for (var i = 0; i < list.Length; i++)
            {
                // Integer division holds the speed for 90 frames, and adding i puts neighbours in
                // opposite states. Animator 0 gets 1 in frames 0-89 and 0 in frames 90-179,
                // crossing the 0.1 threshold both ways.
                list[i].SetFloat("Speed", ((f / 90 + i) & 1) == 0 ? 1f : 0f);
                // Staggers the hits: animator 5 is triggered at frames 595, 1195 and so on.
                if ((f + i) % 600 == 0) list[i].SetTrigger("Hit");
            }
            clock.Advance(1.0 / 60.0);
            engine.Tick();
        }

        // 600 frames span one full hit period, so each animator has been triggered once before
        // measuring starts.
        for (var f = 0; f < 600; f++) Frame(f);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 600; f < 600 + frames; f++) Frame(f);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // Includes the warm-up's events, since the count is not reset.
        var steps = list[0].gameObject.GetComponent<Footsteps>()!.count;
        Console.WriteLine($"anim: {animators} animators, {effects} particle effects, 1 audio source, {frames} frames");
        Console.WriteLine($"  {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} us per frame, {allocated / (double)frames:F1} bytes allocated per frame, {steps} events on the first animator");
    }

    private sealed class Footsteps : Component
    {
        public int count;

        /// <summary>
        /// Reached through the event name "OnStep" given to the controller, so the two must match.
        /// </summary>
        private void OnStep() => count++;
    }
}
