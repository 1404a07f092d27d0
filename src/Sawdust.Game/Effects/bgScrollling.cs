using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Effects;

/// <summary>
/// Scrolls a repeating background picture by shifting its shared material's texture, by game time,
/// and starts the scene's "collision" and "partical1" effects.
/// </summary>
public sealed class bgScrollling : Script
{
    public float speed;
    private Vector2 savedOffset;
    private Material? material;

    protected override void Start()
    {
        material = Object.GetComponent<SpriteRenderer>()?.SharedMaterial;
        if (material is null) return;
        savedOffset = material.GetTextureOffset(Material.MainTexture);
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
        // Formatted straight into the line: one string a frame, not a number's and then the line's.
        Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"X1 :{x}"));
        material?.SetTextureOffset(Material.MainTexture, new Vector2(x, 0f));
    }

    protected override void OnDisabled() => material?.SetTextureOffset(Material.MainTexture, savedOffset);
}
