using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> under the object's transform, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw; nothing draws without one.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>A renderer with a built-in mesh and a lit material of <paramref name="color"/> on a new object.</summary>
    public static MeshRenderer CreatePrimitive(PrimitiveType type, Color color, string? name = null, Transform? parent = null)
    {
        var obj = new SceneObject(name ?? type.ToString(), parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(type);
        r.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!) { Color = color, Name = (name ?? type.ToString()) + " Material" };
        return r;
    }

    public override Bounds Bounds => Mesh is { } m ? WorldBounds(m.Bounds) : new Bounds(Transform.Position, default);

    internal override void Collect(DrawList list, Camera camera)
    {
        var mesh = Mesh;
        if (mesh is null || !mesh.IsAlive) return;
        var world = Transform.LocalToWorldMatrix;
        mesh = list.Detail(mesh, world);
        for (int i = 0; i < mesh.SubMeshCount; i++)
        {
            var material = MaterialFor(i);
            if (material is null || !material.IsAlive) continue;
            list.Add(this, mesh, i, material, world);
        }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        ((MeshRenderer)copy).Mesh = Mesh;
    }
}
