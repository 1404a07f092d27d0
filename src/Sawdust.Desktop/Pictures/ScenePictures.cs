using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Desktop.Pictures;

/// <summary>The names of the pictures a scene shows or may show: those its objects carry, shown or hidden.</summary>
internal static class ScenePictures
{
    /// <summary>Adds the picture names of every live object of the world, active or not, to <paramref name="into"/>.</summary>
    public static void Collect(World world, ISet<string> into)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var components = o.Components;
            for (int j = 0; j < components.Count; j++)
            {
                switch (components[j])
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
    }
}
