using System.Runtime.CompilerServices;

namespace Warden.Platform;

/// <summary>
/// The engine loop. One <see cref="Tick"/> is one frame, in this order:
/// <list type="number">
/// <item>clock: frame delta from the real-time source (capped), scaled by the time scale;</item>
/// <item>input is already written by the host; main-thread work posted by other threads runs; the
/// immediate-mode GUI pass (so what it takes stays its own); the toolkit's pointer events, then the
/// updates of its windows on stage; the canvases' pointer events;</item>
/// <item>Start of components enabled since the last frame;</item>
/// <item>fixed steps (0.02 s of scaled time each): fixed updates, then trigger callbacks;</item>
/// <item>Start of components enabled during the fixed steps;</item>
/// <item>updates, routines, path-finding agents, animators and particles, tweens, timers, late updates;</item>
/// <item>end-of-frame destruction, then a requested scene load.</item>
/// </list>
/// The host renders after Tick returns.
/// </summary>
public sealed class Engine
{
    private static Engine? current;

    // Per-frame calls run in the order the components were enabled, and none before a component's Start.
    private readonly IndexedList<Component> updates = new(static c => ref c.Slots.Update, keepsOrder: true);
    private readonly IndexedList<Component> fixedUpdates = new(static c => ref c.Slots.FixedUpdate, keepsOrder: true);
    private readonly IndexedList<Component> lateUpdates = new(static c => ref c.Slots.LateUpdate, keepsOrder: true);
    private readonly List<Component> pendingStarts = new();
    private double fixedAccumulator;

    public Engine(IRealTimeSource? timeSource = null)
    {
        current = this;
        Clock = new Clock(timeSource ?? new StopwatchTimeSource());
        World = new World(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Triggers = new TriggerWorld(this);
        Navigation = new NavigationSystem(this);
        Animators = new AnimatorSystem(this);
        Tweens = new TweenRunner(this);
        Timers = new FrameTimers(this);
        Renderables = new RenderRegistry();
        Canvases = new CanvasSystem();
        Gui = new Gui.GuiContext();
        DrainMainThreadWork = MainThreadDispatcher.Drain;
    }

    /// <summary>The engine that component code talks to. The newest engine becomes current.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine has been created.");

    public static bool HasCurrent => current != null;

    public Clock Clock { get; }

    public World World { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public TriggerWorld Triggers { get; }

    public NavigationSystem Navigation { get; }

    public AnimatorSystem Animators { get; }

    public TweenRunner Tweens { get; }

    public FrameTimers Timers { get; }

    public RenderRegistry Renderables { get; }

    public CanvasSystem Canvases { get; }

    public Gui.GuiContext Gui { get; }

    /// <summary>Counts the update phases that have begun, so a routine started in one waits for the next frame.</summary>
    internal int UpdatePhasesBegun { get; private set; }

    /// <summary>Work handed over from other threads; drained at the start of each frame.</summary>
    public Action? DrainMainThreadWork { get; set; }

    /// <summary>Hears where each frame's stretches begin; for measuring only.</summary>
    public IFrameProbe? Probe { get; set; }

    public void MakeCurrent() => current = this;

    public void Tick()
    {
        current = this;
        var probe = Probe;
        probe?.Enter(FramePhase.Input);
        Clock.BeginFrame();
        DrainMainThreadWork?.Invoke();
        Gui.RunPass(Clock.realtimeSinceStartup);
        Toolkit.GRoot.RunInputStep(this);
        Canvases.ProcessInput();
        probe?.Enter(FramePhase.Starts);
        RunPendingStarts();
        RunFixedSteps(probe);
        probe?.Enter(FramePhase.Starts);
        RunPendingStarts();
        probe?.Enter(FramePhase.Updates);
        RunUpdates();
        probe?.Enter(FramePhase.Routines);
        Routines.Update();
        probe?.Enter(FramePhase.Navigation);
        Navigation.Update(Clock.deltaTime);
        probe?.Enter(FramePhase.Animators);
        Animators.Update(Clock.deltaTime);
        probe?.Enter(FramePhase.Tweens);
        Tweens.Update(Clock.deltaTime, Clock.unscaledDeltaTime);
        probe?.Enter(FramePhase.Timers);
        Timers.Update();
        probe?.Enter(FramePhase.LateUpdates);
        RunLateUpdates();
        probe?.Enter(FramePhase.Destroys);
        World.FlushDestroys();
        probe?.Enter(FramePhase.SceneLoad);
        Scenes.LoadPending();
        Clock.EndFrame();
        probe?.Enter(FramePhase.Done);
    }

    private void RunFixedSteps(IFrameProbe? probe)
    {
        fixedAccumulator += Clock.frameDeltaTime;
        // A hair of tolerance so 50 steps of 0.02 fit in one second of float frames.
        while (fixedAccumulator >= Clock.fixedDeltaTime - 1e-6)
        {
            fixedAccumulator -= Clock.fixedDeltaTime;
            Clock.EnterFixedStep();
            probe?.Enter(FramePhase.FixedUpdates);
            RunFixedUpdates();
            probe?.Enter(FramePhase.Triggers);
            Triggers.Step();
        }
        Clock.LeaveFixedSteps();
    }

    private void RunFixedUpdates()
    {
        var count = fixedUpdates.BeginWalk();
        for (var i = 0; i < count; i++)
        {
            var c = fixedUpdates[i];
            if (c is not { HasStarted: true }) continue;
            try { ((IFixedUpdate)c).FixedUpdate(); }
            catch (Exception e) { Report(c, "FixedUpdate", e); }
        }
        fixedUpdates.EndWalk();
    }

    // Only components that implement the hook join its list (see Enable), so the walks call it without
    // checking the cast again for every component every frame.
    private void RunUpdates()
    {
        UpdatePhasesBegun++;
        var count = updates.BeginWalk();
        for (var i = 0; i < count; i++)
        {
            var c = updates[i];
            if (c is not { HasStarted: true }) continue;
            try { Unsafe.As<IUpdate>(c).Update(); }
            catch (Exception e) { Report(c, "Update", e); }
        }
        updates.EndWalk();
    }

    private void RunLateUpdates()
    {
        var count = lateUpdates.BeginWalk();
        for (var i = 0; i < count; i++)
        {
            var c = lateUpdates[i];
            if (c is not { HasStarted: true }) continue;
            try { Unsafe.As<ILateUpdate>(c).LateUpdate(); }
            catch (Exception e) { Report(c, "LateUpdate", e); }
        }
        lateUpdates.EndWalk();
    }

    private void RunPendingStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.StartQueued = false;
            if (!c.IsRunning || c.HasStarted) continue;
            c.HasStarted = true;
            Guard(c, "Start", static c => c.Start());
        }
        pendingStarts.Clear();
    }

    internal void Enable(Component c)
    {
        c.IsRunning = true;
        c.TriggerHandlers = TriggerHandlerCounts.Of(c);
        c.gameObject.TriggerHandlers.Add(c.TriggerHandlers);
        if (c.TriggerHandlers != 0) Triggers.NoteListenersChanged();
        Guard(c, "OnEnable", static c => c.OnEnable());
        if (!c.IsRunning) return;
        if (c is IUpdate) updates.Add(c);
        if (c is IFixedUpdate) fixedUpdates.Add(c);
        if (c is ILateUpdate) lateUpdates.Add(c);
        if (c is Gui.IOnGui) Gui.Add(c);
        if (!c.HasStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
    }

    internal void Disable(Component c)
    {
        c.IsRunning = false;
        c.gameObject.TriggerHandlers.Remove(c.TriggerHandlers);
        if (c.TriggerHandlers != 0) Triggers.NoteListenersChanged();
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        if (c is Gui.IOnGui) Gui.Remove(c);
        Guard(c, "OnDisable", static c => c.OnDisable());
    }

    // The hook comes as a static lambda, so switching components on and off allocates no delegate.
    internal void Guard(Component c, string hook, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) { Report(c, hook, e); }
    }

    private static void Report(object hook, string phase, Exception e) => Log.Error($"{phase} of {hook} failed: {e}");
}
