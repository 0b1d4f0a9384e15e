using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Scenes;

/// <summary>The build list and the one loaded scene; loads take effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private SceneDefinition? _pending;

    internal SceneManager(World world)
    {
        _world = world;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    /// <summary>Raised after a scene has been built and its objects awakened.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene that was loaded last; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene a builder is filling right now, if any.</summary>
    internal Scene? BuildingScene { get; private set; }

    public int SceneCountInBuildSettings => _byIndex.Count;

    /// <summary>True when a load has been requested for the end of this frame.</summary>
    public bool IsLoadPending => _pending != null;

    /// <summary>Adds a scene to the build list.</summary>
    public void Register(SceneDefinition definition)
    {
        if (_byIndex.ContainsKey(definition.BuildIndex))
        {
            throw new InvalidOperationException($"Build index {definition.BuildIndex} is taken");
        }

        _byIndex[definition.BuildIndex] = definition;
        _byName.TryAdd(definition.Name, definition);
    }

    public bool HasScene(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    public bool HasScene(string name) => _byName.ContainsKey(name);

    public SceneDefinition? GetDefinition(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public SceneDefinition? GetDefinition(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Requests a scene by name; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!_byName.TryGetValue(name, out var def))
        {
            _world.Log.LogError("Scene '{Scene}' is not in the build list", name);
            return;
        }

        _pending = def;
    }

    /// <summary>Requests a scene by build index; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var def))
        {
            _world.Log.LogError("Scene with build index {Index} is not in the build list", buildIndex);
            return;
        }

        _pending = def;
    }

    /// <summary>Loaded scenes: the active one, then the persistent one.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene != null)
        {
            yield return ActiveScene;
        }

        yield return PersistentScene;
    }

    internal void ProcessPendingLoad()
    {
        if (_pending == null)
        {
            return;
        }

        var def = _pending;
        _pending = null;
        var old = ActiveScene;
        if (old != null)
        {
            _world.Lifecycle.UnloadScene(old);
            old.IsLoaded = false;
            ActiveScene = null;
            Raise(SceneUnloaded, old);
        }

        var scene = new Scene(def.Name, def.BuildIndex);
        ActiveScene = scene;
        BuildingScene = scene;
        try
        {
            def.Build(new SceneBuildContext(_world, scene));
        }
        catch (Exception e)
        {
            _world.Log.LogError(e, "Building scene '{Scene}' failed", def.Name);
        }
        finally
        {
            BuildingScene = null;
        }

        ReportMissingReferences(scene);

        scene.IsLoaded = true;
        _world.Lifecycle.ActivateScene(scene);
        _world.Log.LogInformation("Scene '{Scene}' ({Index}) loaded", def.Name, def.BuildIndex);
        Raise(SceneLoaded, scene);
    }

    // Checked before Awake: what the builder wired is what the scene starts with.
    private void ReportMissingReferences(Scene scene)
    {
        try
        {
            foreach (var missing in SceneWiringCheck.Find(scene))
            {
                _world.Log.LogError("Scene '{Scene}': {Path} {Component}.{Property} is a required reference and is not set",
                    missing.Scene, missing.ObjectPath, missing.Component, missing.Property);
            }
        }
        catch (Exception e)
        {
            _world.Log.LogError(e, "Checking the references of scene '{Scene}' failed", scene.Name);
        }
    }

    private void Raise(Action<Scene>? handler, Scene scene)
    {
        if (handler == null)
        {
            return;
        }

        foreach (var d in handler.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)d)(scene);
            }
            catch (Exception e)
            {
                _world.Log.LogError(e, "Scene notification handler failed");
            }
        }
    }
}
