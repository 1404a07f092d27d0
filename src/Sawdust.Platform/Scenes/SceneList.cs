namespace Sawdust.Platform.Scenes;

/// <summary>The scenes of the game in build order; a scene's build index is its place in this list.</summary>
public sealed class SceneList
{
    private readonly List<SceneDescription> _scenes;

    public SceneList(IEnumerable<SceneDescription> scenes)
    {
        _scenes = scenes.ToList();
        var twice = _scenes.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) throw new ArgumentException($"The scene \"{twice.Key}\" is in the list twice.");
    }

    public int Count => _scenes.Count;

    public SceneDescription this[int index] => _scenes[index];

    public IReadOnlyList<string> Names => _scenes.Select(s => s.Name).ToList();

    /// <summary>Build index of the scene with that name, or -1.</summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>The build index of the scene of that name; a name not in the list is a fault.</summary>
    public int IndexOfExisting(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"There is no scene called \"{name}\" in the scene list.", nameof(name));
        return index;
    }
}
