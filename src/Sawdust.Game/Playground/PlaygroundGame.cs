using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Playground;

/// <summary>
/// One game of the playground, as the hub offers it: its tile "{Name}Tile" shows the picture and
/// opens the game's first scene; the scenes that follow it (the garage's delivery yard) come right
/// after it in the build.
/// </summary>
public sealed class PlaygroundGame
{
    private readonly Func<SceneDescription>[] scenes;

    public PlaygroundGame(string name, string tilePicture, Func<SceneDescription> description, params Func<SceneDescription>[] then)
    {
        Name = name;
        TilePicture = tilePicture;
        scenes = [description, .. then];
        SceneName = description().Name;
    }

    private PlaygroundGame(string name, string tilePicture, string sceneName)
    {
        Name = name;
        TilePicture = tilePicture;
        scenes = [];
        SceneName = sceneName;
    }

    /// <summary>A tile of its own for a scene another game brings into the build (the garage's yard).</summary>
    public static PlaygroundGame TileOnly(string name, string tilePicture, string sceneName) => new(name, tilePicture, sceneName);

    public string Name { get; }

    public string TileName => Name + "Tile";

    public string TilePicture { get; }

    /// <summary>The scene the tile opens.</summary>
    public string SceneName { get; }

    /// <summary>The game's scenes in build order, new ones for a new scene list.</summary>
    public IEnumerable<SceneDescription> Scenes() => scenes.Select(make => make());
}
