using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Effects;

/// <summary>
/// Scrolls a repeating background picture by shifting its shared material's texture, by game time,
/// and starts the scene's "collision" and "partical1" effects.
/// </summary>
public sealed class bgScrollling : Script
{
    private const string Prefix = "X1 :";

    public float speed;
    private Vector2 savedOffset;
    private Material? material;

    protected override void Start()
    {
        material = Object.GetComponent<SpriteRenderer>()?.SharedMaterial;
        if (material is null) return;
        savedOffset = material.GetTextureOffset(Material.MainTexture);
        // The second effect starts only if the first was found with a ParticleEffect.
        if (!PlayOnTop("collision")) return;
        PlayOnTop("partical1");
    }

    private bool PlayOnTop(string name)
    {
        var effect = Find(name)?.GetComponent<ParticleEffect>();
        if (effect is null) return false;
        effect.SortingOrder = 50;
        effect.Play();
        return true;
    }

    protected override void Update()
    {
        float x = Time.Time * speed;
        x -= MathF.Floor(x);
        // Formatted into a buffer on the stack: the line need not become a string every frame.
        Span<char> line = stackalloc char[40];
        Prefix.CopyTo(line);
        x.TryFormat(line[Prefix.Length..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        Log(line[..(Prefix.Length + written)]);
        material?.SetTextureOffset(Material.MainTexture, new Vector2(x, 0f));
    }

    protected override void OnDisabled() => material?.SetTextureOffset(Material.MainTexture, savedOffset);
}
