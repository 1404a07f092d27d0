namespace Sawdust.Platform.Rendering;

/// <summary>
/// A look shared by several sprites. Its texture offsets (by property, "_MainTex" for the picture)
/// shift the picture inside the sprite, which makes a repeating background scroll.
/// </summary>
public sealed class Material
{
    public const string MainTexture = "_MainTex";

    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);

    public Material(string name) => Name = name;

    public string Name { get; }

    public Vector2 GetTextureOffset(string property) => _offsets.TryGetValue(property, out var v) ? v : Vector2.Zero;

    public void SetTextureOffset(string property, Vector2 offset) => _offsets[property] = offset;
}
