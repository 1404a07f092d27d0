using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Shell;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>
/// The trucks of the garage and the delivery yard: each has its own paint and its own horn. The
/// first is the factory's red truck. A truck carries the coin shop's flag and stars once they are
/// bought (stored under "Item2" and "Item3", see <see cref="StoredKeys"/>).
/// </summary>
public static class Trucks
{
    public sealed record Kind(string Name, string Sprite, string Horn, Colour Paint);

    public static readonly Kind[] Kinds =
    [
        new("Red", "world/truck", GameSounds.PackingHorn, Colour.FromHex("#f04b51")),
        new("Green", "yard/truck_green", GameSounds.HornDeep, Colour.FromHex("#3fae46")),
        new("Blue", "yard/truck_blue", GameSounds.HornBeep, Colour.FromHex("#2f7fe0")),
        new("Yellow", "yard/truck_yellow", GameSounds.HornTune, Colour.FromHex("#f0b429")),
        new("Purple", "yard/truck_purple", GameSounds.HornSilly, Colour.FromHex("#8a5ce0")),
    ];

    /// <summary>The shop's items that show on a truck.</summary>
    public const int FlagItem = 2;
    public const int StarsItem = 3;

    /// <summary>True once the coin shop's item of that number has been bought.</summary>
    public static bool Owns(World world, int item) => world.Preferences.GetInt(StoredKeys.ShopItem(item), 0) == 1;

    /// <summary>
    /// A truck of that kind, its two tyres named "<paramref name="name"/> Tyre back" and "… Tyre front",
    /// its horn on a source of its own, and the shop's flag and stars when bought.
    /// </summary>
    public static SceneObject Build(World world, string name, Kind kind, float x, float y, SceneObject? parent = null, int order = 20)
    {
        var truck = Sprites.Place(world, name, kind.Sprite, x, y, order: order, parent: parent);
        Sprites.Place(world, name + " Tyre back", "world/tyre", -1.4f, -0.95f, order: order + 1, parent: truck);
        Sprites.Place(world, name + " Tyre front", "world/tyre", 1.3f, -0.95f, order: order + 1, parent: truck);
        var stars = Sprites.Place(world, name + " Stars", "yard/truck_stars", 0f, 0f, order: order + 1, parent: truck);
        stars.SetActive(Owns(world, StarsItem));
        var flag = Sprites.Place(world, name + " Flag", "yard/flag", -1.95f, 0.55f, order: order - 1, parent: truck, size: new Vector2(0.9f, 1.08f));
        flag.SetActive(Owns(world, FlagItem));
        Sounds.Source(truck, kind.Horn, volume: 0.8f);
        return truck;
    }

    /// <summary>Toots the truck's horn.</summary>
    public static void Honk(SceneObject truck)
    {
        var horn = truck.GetComponent<AudioSource>()!;
        horn.PlayOneShot(horn.Clip!);
    }

    /// <summary>The truck's two tyres, back first.</summary>
    public static (SceneObject Back, SceneObject Front) Tyres(SceneObject truck) => (truck.GetChild(0), truck.GetChild(1));
}
