using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Sprite"/> on the object's XY plane, tinted by <see cref="Color"/>, with the
/// sprite material unless another is set. Sprites are transparent: they draw after opaque meshes, ordered by
/// sorting layer, then <see cref="Renderer.SortingOrder"/>, then back to front.</summary>
public sealed class SpriteRenderer : Renderer
{
    private static Material? _defaultMaterial;
    private readonly MaterialPropertyBlock _textureBlock = new();
    private readonly SpriteMeshBuilder _builder = new();
    private Mesh? _mesh;
    private Sprite? _sprite;
    private Color _color = Color.White;
    private bool _flipX, _flipY;
    private SpriteDrawMode _drawMode;
    private Vector2 _size = Vector2.One;
    private bool _dirty = true;
    private int _builtTextureVersion;

    /// <summary>The material sprites draw with when none is set (shared by all; never edit it).</summary>
    public static Material DefaultMaterial => _defaultMaterial is { IsAlive: true } m ? m
        : _defaultMaterial = new Material(Shader.Find(BuiltinShaders.Sprite)!) { Name = "Sprites-Default" };

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite != value) { _sprite = value; _dirty = true; } }
    }

    /// <summary>Tint, multiplied with the sprite's pixels.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; _dirty = true; } }
    }

    public bool FlipX
    {
        get => _flipX;
        set { if (_flipX != value) { _flipX = value; _dirty = true; } }
    }

    public bool FlipY
    {
        get => _flipY;
        set { if (_flipY != value) { _flipY = value; _dirty = true; } }
    }

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set { if (_drawMode != value) { _drawMode = value; _dirty = true; } }
    }

    /// <summary>The area in world units that sliced and tiled modes fill; simple mode uses the sprite's own size.</summary>
    public Vector2 Size
    {
        get => _drawMode == SpriteDrawMode.Simple && _sprite is not null ? _sprite.Size : _size;
        set { if (_size != value) { _size = value; _dirty = true; } }
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = EnsureMesh();
            return mesh is null ? new Bounds(Transform.Position, default) : WorldBounds(mesh.Bounds);
        }
    }

    internal override void Collect(DrawList list, Camera camera)
    {
        var mesh = EnsureMesh();
        if (mesh is null || mesh.VertexCount == 0) return;
        var material = SharedMaterial ?? DefaultMaterial;
        if (!material.IsAlive) return;
        var block = PropertyBlock;
        MaterialPropertyBlock drawBlock = _textureBlock;
        // A user block wins for what it sets; the sprite's texture fills in the rest.
        if (block is not null)
        {
            drawBlock = block;
            if (!block.Values.Has(ShaderProperty.MainTex)) block.SetTexture(ShaderProperty.MainTex, _sprite!.Texture);
        }
        list.Add(this, mesh, 0, material, Transform.LocalToWorldMatrix, drawBlock);
    }

    private Mesh? EnsureMesh()
    {
        if (_sprite is null) return null;
        if (_mesh is null)
        {
            _mesh = new Mesh("Sprite " + Name);
            _dirty = true;
        }
        if (_dirty || _builtTextureVersion != _sprite.Texture.Id)
        {
            _builder.Build(_mesh, _sprite, _drawMode, _size, _color, _flipX, _flipY);
            _textureBlock.SetTexture(ShaderProperty.MainTex, _sprite.Texture);
            _builtTextureVersion = _sprite.Texture.Id;
            _dirty = false;
        }
        return _mesh;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_mesh is not null) Destroy(_mesh);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var s = (SpriteRenderer)copy;
        s.Sprite = _sprite;
        s.Color = _color;
        s.FlipX = _flipX;
        s.FlipY = _flipY;
        s.DrawMode = _drawMode;
        s.Size = _size;
    }
}
