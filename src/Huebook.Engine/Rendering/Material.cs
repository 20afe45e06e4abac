using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// What a mesh renderer draws with: named texture slots and a tint. The main texture lives in
/// the slot <see cref="MainTextureSlot"/>. Renderers share a material by reference.
/// </summary>
public sealed class Material
{
    public const string MainTextureSlot = "Albedo (RGB) Alpha (A)";

    private readonly Dictionary<string, ITexture?> _textures = new() { [MainTextureSlot] = null };

    public Material(string name = "") => Name = name;

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public ITexture? MainTexture
    {
        get => _textures[MainTextureSlot];
        set => _textures[MainTextureSlot] = value;
    }

    public IEnumerable<string> TextureSlots => _textures.Keys;

    public bool HasTexture(string slot) => _textures.ContainsKey(slot);

    public ITexture? GetTexture(string slot) => _textures.GetValueOrDefault(slot);

    /// <summary>Sets a slot's texture, adding the slot when the material has none of that name.</summary>
    public void SetTexture(string slot, ITexture? texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(slot);
        _textures[slot] = texture;
    }
}
