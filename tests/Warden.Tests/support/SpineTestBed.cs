using Warden.Debugging;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Platform.Tests;
using Warden.Framework.Localisation;

namespace Warden.Tests.Support;

/// <summary>
/// A headless engine on a hand-driven clock, a fresh data folder with the preference store open in it
/// (or, for tests that never look at the file, a store in memory that outlives restarts the same way),
/// a log listener, and every process-wide piece of the game spine and the window framework back at its
/// start-up state.
/// </summary>
public sealed class SpineTestBed : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly TempDir dir = new();
    private readonly PreferenceStore? memoryStore;

    public SpineTestBed(bool storeInMemory = false)
    {
        if (storeInMemory) memoryStore = PreferenceStore.InMemory();
        Begin();
        Log.AddSink(Logs);
    }

    public string DataDir => dir.Path;

    public ManualTimeSource Clock { get; private set; }

    public Engine Engine { get; private set; }

    public MemoryLogSink Logs { get; } = new();

    /// <summary>Runs frames of <paramref name="seconds"/> real time each.</summary>
    public void Step(int frames = 1, double seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Engine.Tick();
        }
    }

    /// <summary>Builds the play scene from <paramref name="values"/>, loads it and runs <paramref name="frames"/> frames.</summary>
    public void LoadIdleScene(SceneValues values, int frames = 1)
    {
        Engine.Scenes.Register(IdleSceneBuilder.SceneName, _ => IdleSceneBuilder.Build(values));
        Engine.Scenes.LoadSceneNow(IdleSceneBuilder.SceneName);
        Step(frames);
    }

    /// <summary>Ends this "run" and starts the next on the same data folder, as a restart of the app does.</summary>
    public void Restart()
    {
        DestroyAll();
        PlayerPrefs.Close();
        Begin();
    }

    public void Dispose()
    {
        DestroyAll();
        PlayerPrefs.Close();
        Log.RemoveSink(Logs);
        ProcessState.ResetAll();
        memoryStore?.Dispose();
        dir.Dispose();
    }

    // Every run starts from the process's start-up state, on a fresh engine over the same data folder.
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Clock), nameof(Engine))]
    private void Begin()
    {
        ProcessState.ResetAll();
        Clock = new ManualTimeSource();
        Engine = new Engine(Clock);
        AppPaths.Configure(DataDir, Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(DataDir, "streaming"));
        if (memoryStore != null) PlayerPrefs.Use(memoryStore);
        else PlayerPrefs.Open(DataDir);
        CLog.FireLog = true;
        // The machine's language must not decide what a test reads.
        LangueTool.systemLocale = FakeLocale.English;
    }

    private void DestroyAll()
    {
        foreach (var root in Engine.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }
}
