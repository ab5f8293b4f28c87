/*
 * Turns the live particles of a system into one mesh of quads and hands it to the draw list.
 * Collect does the work for one camera: it looks up the system, makes room with Grow, asks Axes
 * how each quad faces, writes four vertices and six indices per particle in world space, then
 * fills the mesh. The buffers and the mesh are kept between calls and overwritten. Bounds reads
 * the particles and the transform directly, so it does not depend on Collect having run.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on the same object as quads, with a soft round
/// sprite material unless another is set. Particles are transparent and sorted as one renderer.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>
    /// Shared by renderers without a material of their own, so OnDestroy must leave it alone; the
    /// getter builds a new one once this is no longer alive.
    /// </summary>
    private static Material? _defaultMaterial;
    /// <summary>
    /// The four vertex arrays must keep equal lengths, because Grow tests only this one before
    /// resizing them together.
    /// </summary>
    private Vector3[] _positions = new Vector3[64];
    private Vector2[] _uvs = new Vector2[64];
    private Maths.Color[] _colors = new Maths.Color[64];
    private Vector3[] _normals = new Vector3[64];
    private int[] _indices = new int[96];
    private Mesh? _mesh;
    private ParticleSystem? _system;

    /// <summary>The material particles draw with when none is set: a soft white dot, alpha blended.</summary>
    public static Material DefaultMaterial => _defaultMaterial is { IsAlive: true } m ? m
        : _defaultMaterial = new Material(Shader.Find(BuiltinShaders.ParticleAlpha)!)
        {
            Name = "Default-Particle",
            MainTexture = GeneratedTextures.SoftDot(64),
        };

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>
    /// A found system is cached while it is alive; a missing one is looked up again on each access,
    /// so a system added later is picked up.
    /// </summary>
    private ParticleSystem? System => _system is { IsAlive: true } s ? s : _system = SceneObject.GetComponent<ParticleSystem>();

    public override Bounds Bounds
    {
        get
        {
            var system = System;
            var center = Transform.Position;
            if (system is null || system.ParticleCount == 0) return new Bounds(center, default);
            bool world = system.Main.SimulationSpace == ParticleSimulationSpace.World;
            var m = Transform.LocalToWorldMatrix;
            var particles = system.Particles;
            var first = world ? particles[0].Position : Vector3.Transform(particles[0].Position, m);
            // The box starts at the first particle, not at the origin, which would stretch it;
            // hence the loop begins at 1.
            var b = new Bounds(first, default);
            float size = 0f;
            for (int i = 1; i < particles.Length; i++)
            {
                b.Encapsulate(world ? particles[i].Position : Vector3.Transform(particles[i].Position, m));
                size = MathF.Max(size, particles[i].StartSize);
            }
            // The box so far holds only centres, so it is widened for the quads around them.
            b.Expand(MathF.Max(size, particles[0].StartSize) * 1.5f);
            return b;
        }
    }

    internal override void Collect(DrawList list, Camera camera)
    {
        var system = System;
        if (system is null || system.ParticleCount == 0) return;
        var particles = system.Particles;
        int n = particles.Length;
        Grow(n);
        bool world = system.Main.SimulationSpace == ParticleSimulationSpace.World;
        var toWorld = Transform.LocalToWorldMatrix;
        var scale = Transform.LossyScale;
        // Local particles grow with the largest absolute axis, so a scale of (1, -3, 2) gives 3
        // and quads stay square; world particles ignore the object's scale.
        float sizeScale = world ? 1f : MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var camRight = camera.Transform.Right;
        var camUp = camera.Transform.Up;
        var camForward = camera.Transform.Forward;
        var colorLife = system.ColorOverLifetime;
        var sizeLife = system.SizeOverLifetime;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var center = world ? p.Position : Vector3.Transform(p.Position, toWorld);
            float age = p.NormalizedAge;
            float size = p.StartSize * sizeScale * (sizeLife.Enabled ? sizeLife.Size.Evaluate(age, p.Random) : 1f);
            var color = p.StartColor;
            if (colorLife.Enabled) color *= colorLife.Color.Evaluate(age, p.Random);
            Axes(camRight, camUp, camForward, camera, center, out var right, out var up, out var normal);
            if (p.Rotation != 0f)
            {
                float a = p.Rotation * Mathf.Deg2Rad;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                // Held in a temporary because the next line still needs the old right. At 90
                // degrees right becomes the old up, and up becomes minus the old right.
                var r2 = right * c + up * s;
                up = up * c - right * s;
                right = r2;
            }
            right *= size * 0.5f;
            up *= size * 0.5f;
            int v = i * 4;
            _positions[v] = center - right - up;
            _positions[v + 1] = center + right - up;
            _positions[v + 2] = center + right + up;
            _positions[v + 3] = center - right + up;
            _uvs[v] = new Vector2(0f, 1f);
            _uvs[v + 1] = new Vector2(1f, 1f);
            _uvs[v + 2] = new Vector2(1f, 0f);
            _uvs[v + 3] = new Vector2(0f, 0f);
            for (int k = 0; k < 4; k++)
            {
                _colors[v + k] = color;
                _normals[v + k] = normal;
            }
            int t = i * 6;
            // Both triangles share the diagonal from v to v + 2 and wind the same way. Particle 1
            // has v = 4 and writes 4, 6, 5 and 4, 7, 6.
            _indices[t] = v;
            _indices[t + 1] = v + 2;
            _indices[t + 2] = v + 1;
            _indices[t + 3] = v;
            _indices[t + 4] = v + 3;
            _indices[t + 5] = v + 2;
        }
        _mesh ??= new Mesh("Particles " + Name) { IsDynamic = true };
        // The arrays may be longer than the live data and hold leftovers from a larger frame, so
        // the counts are passed explicitly.
        _mesh.SetVertexCount(_positions, n * 4);
        _mesh.Uv = _uvs;
        _mesh.Colors = _colors;
        _mesh.Normals = _normals;
        _mesh.SetTriangles(_indices, n * 6, 0);
        _mesh.RecalculateBounds();
        var material = SharedMaterial ?? DefaultMaterial;
        // The vertices are already in world space, so the matrix must be identity or the transform
        // would apply twice.
        if (material.IsAlive) list.Add(this, _mesh, 0, material, Matrix4x4.Identity);
    }

    private void Axes(Vector3 camRight, Vector3 camUp, Vector3 camForward, Camera camera, Vector3 center,
        out Vector3 right, out Vector3 up, out Vector3 normal)
    {
        switch (RenderMode)
        {
            case ParticleRenderMode.HorizontalBillboard:
                right = Vector3.UnitX;
                up = Vector3.UnitZ;
                normal = Vector3.UnitY;
                return;
            case ParticleRenderMode.VerticalBillboard:
                // An orthographic view has one direction for the whole picture; in perspective
                // each particle turns towards the eye on its own.
                var toEye = camera.Orthographic ? -camForward : camera.Transform.Position - center;
                toEye.Y = 0f;
                // With the eye straight above or below, nothing is left after dropping Y and
                // normalizing would give NaN, so a fixed direction is used.
                normal = toEye.LengthSquared() > 1e-8f ? Vector3.Normalize(toEye) : -Vector3.UnitZ;
                right = Vector3.Cross(Vector3.UnitY, normal);
                up = Vector3.UnitY;
                return;
            default:
                right = camRight;
                up = camUp;
                normal = -camForward;
                return;
        }
    }

    private void Grow(int particles)
    {
        // At least doubling keeps resizes rare. The first buffers hold 16 particles; 17 need 68
        // vertices and 102 indices, and get 128 and 192.
        if (particles * 4 > _positions.Length)
        {
            int n = Math.Max(particles * 4, _positions.Length * 2);
            Array.Resize(ref _positions, n);
            Array.Resize(ref _uvs, n);
            Array.Resize(ref _colors, n);
            Array.Resize(ref _normals, n);
        }
        if (particles * 6 > _indices.Length) Array.Resize(ref _indices, Math.Max(particles * 6, _indices.Length * 2));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // This renderer owns the mesh, which is null if Collect never had particles to draw.
        if (_mesh is not null) Destroy(_mesh);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        ((ParticleSystemRenderer)copy).RenderMode = RenderMode;
    }
}
