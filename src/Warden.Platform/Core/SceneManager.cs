namespace Warden.Platform;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one takes effect at the end
/// of the frame: every object not kept alive is destroyed, then the builder runs inside a build scope.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<string> order = new();
    private readonly Engine engine;
    private string? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        activeScene = new Scene("", -1);
    }

    public Scene activeScene { get; private set; }

    /// <summary>Raised after a scene's builder ran and its objects are live.</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(string name, Action<Scene> builder)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        pending = name;
    }

    /// <summary>Loads at once; for hosts before the first frame and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        pending = null;
        activeScene.isLoaded = false;
        engine.World.DestroySceneObjects();
        var scene = new Scene(name, order.IndexOf(name));
        activeScene = scene;
        using (engine.World.BeginBuild())
            builder(scene);
        scene.isLoaded = true;
        sceneLoaded?.Invoke(scene);
    }

    internal void LoadPending()
    {
        if (pending != null) LoadSceneNow(pending);
    }
}
