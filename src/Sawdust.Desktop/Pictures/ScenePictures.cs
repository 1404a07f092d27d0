using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Desktop.Pictures;

/// <summary>The names of the pictures a scene shows or may show: those its objects carry, shown or hidden.</summary>
internal static class ScenePictures
{
    /// <summary>
    /// Tells <paramref name="pictures"/> how big the scene shows its world's sprites: a sprite's picture
    /// is drawn at its size in the world (its own, or its SVG's at <see cref="SpriteRenderer.PixelsPerUnit"/>,
    /// times its scale where that is bigger than 1) through the main camera, smaller than the SVG's own
    /// pixels. A picture the interface or a particle effect shows too keeps its whole size. Pictures
    /// named in <paramref name="shownNow"/> keep the size they have (a scene made ready ahead leaves
    /// the textures of the scene on show as they are).
    /// </summary>
    public static void Share(World world, SvgPictures pictures, IReadOnlySet<string>? shownNow = null)
    {
        var camera = Camera.FindMain(world);
        if (camera is null || !(camera.OrthographicSize > 0)) return;
        // Screen units (the interface's pixels) a world unit is drawn at, per SVG pixel of a sprite's picture.
        float perUnit = world.ScreenSize.Y / (2f * camera.OrthographicSize);
        var shares = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (o, component) in LiveComponents(world))
        {
            switch (component)
            {
                case SpriteRenderer { Sprite: { } sprite } renderer when pictures.TryGetNaturalSize(sprite, out var natural):
                    var size = renderer.Size ?? natural / SpriteRenderer.PixelsPerUnit;
                    var scale = o.Transform.LossyScale;
                    float grown = MathF.Max(1f, MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
                    float share = MathF.Max(size.X / natural.X, size.Y / natural.Y) * perUnit * grown;
                    shares[sprite] = MathF.Max(shares.GetValueOrDefault(sprite), share);
                    break;
                case ParticleEffect effect: shares[effect.Sprite] = 1f; break;
                case Image image:
                    if (image.Sprite is { } shown) shares[shown] = 1f;
                    if (image.OverrideSprite is { } over) shares[over] = 1f;
                    break;
            }
        }
        foreach (var (name, share) in shares)
            if (shownNow is null || !shownNow.Contains(name)) pictures.ShowAt(name, share);
    }

    /// <summary>Adds the picture names of every live object of the world, active or not, to <paramref name="into"/>.</summary>
    public static void Collect(World world, ISet<string> into)
    {
        foreach (var (_, component) in LiveComponents(world))
        {
            switch (component)
            {
                case SpriteRenderer { Sprite: { } sprite }: into.Add(sprite); break;
                case ParticleEffect effect: into.Add(effect.Sprite); break;
                case Image image:
                    if (image.Sprite is { } shown) into.Add(shown);
                    if (image.OverrideSprite is { } over) into.Add(over);
                    break;
            }
        }
    }

    /// <summary>Every component of every live object of the world, active or not, with its object: for a scene change, not for every frame (the walk allocates).</summary>
    private static IEnumerable<(SceneObject Object, Component Component)> LiveComponents(World world)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var components = o.Components;
            for (int j = 0; j < components.Count; j++) yield return (o, components[j]);
        }
    }
}
