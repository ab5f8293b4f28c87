using System;
using System.Numerics;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;

namespace _Core.TweenAnimation.Feedbacks;

public abstract partial class RichTextFeedback
{
    /// <summary>Pops the glyphs in one after another on an arch <see cref="amplitude"/> high, each leaning so its
    /// bottom faces the point (middle, <see cref="angle"/>) of the label's space.</summary>
    [Serializable]
    public class CharacterScaleFeedback : RichTextFeedback
    {
        public Curve? ease;
        public Curve? easeScale;

        /// <summary>Share of the timeline value one glyph takes to pop in.</summary>
        public float durationScale = 0.3f;

        /// <summary>Share of the timeline value over which the glyphs' starts are spread.</summary>
        public float delayScale = 0.7f;

        public float endValue = 1f;
        public float amplitude = 20f;

        /// <summary>A height in the label's space: the point every glyph's bottom faces.</summary>
        public float angle = -400f;

        private Vector2[] _directions = [];

        /// <summary>The arch's height at <paramref name="x"/> for an arch <paramref name="width"/> wide around
        /// <paramref name="centre"/> standing on <paramref name="baseY"/>.</summary>
        public float GetHeight(float x, float width, float centre, float baseY) =>
            baseY + amplitude * MathF.Sin(MathF.PI / width * (width / 2f + (x - centre)));

        public override Tween Execute(float timeScale)
        {
            if (target is null) return default;
            Measure(target, skipSpaces: true);
            if (_directions.Length < count) _directions = new Vector2[count];
            Arch();
            Draw(0f);
            target.RectTransform.AnchoredPosition = Vector2.Zero;
            return Tween.Value(this, 0f, endValue, Scaled(timeScale), static (s, v) => s.Draw(v)).SetEase(ease).SetTarget(target);
        }

        // The arch spans the first to the last glyph that draws, so spaces around the text leave it centred.
        private void Arch()
        {
            var info = target!.TextInfo;
            int first = -1, last = -1;
            for (int i = 0; i < count; i++)
            {
                if (IsBlank(info.CharacterInfo[i])) continue;
                if (first < 0) first = i;
                last = i;
            }
            if (first < 0) return;
            float left = centers[first].X - halfSizes[first].X;
            float right = centers[last].X + halfSizes[last].X;
            float width = right - left;
            float mid = (left + right) * 0.5f;
            float baseY = (centers[first].Y + centers[last].Y) * 0.5f;
            for (int i = 0; i < count; i++)
            {
                if (IsBlank(info.CharacterInfo[i])) continue;
                float c = centers[i].X;
                centers[i].Y = width > 0f ? GetHeight(c, width, mid, baseY) : baseY;
                var toward = new Vector2(mid - c, angle - centers[i].Y);
                float length = toward.Length();
                _directions[i] = length > 1e-5f ? toward / length : Vector2.Zero;
            }
        }

        private void Draw(float v)
        {
            if (target is null || !target.SceneObject.IsAlive) return;
            var info = target.TextInfo;
            var vertices = info.MeshInfo[0].Vertices;
            int n = Math.Min(count, info.CharacterCount);
            for (int i = 0; i < n; i++)
            {
                ref var c = ref info.CharacterInfo[i];
                if (IsBlank(c) || c.VertexIndex < 0) continue;
                float k = Progress(v, i, easeScale, durationScale, delayScale);
                var u = _directions[i];
                var p = new Vector2(u.Y, -u.X);
                var q = -u;
                var centre = new Vector2(centers[i].X, centers[i].Y);
                float sx = halfSizes[i].X * k, sy = halfSizes[i].Y * k;
                float z = vertices[c.VertexIndex].Z;
                vertices[c.VertexIndex] = Point(centre + p * sx + u * sy, z);
                vertices[c.VertexIndex + 1] = Point(centre + p * sx + q * sy, z);
                vertices[c.VertexIndex + 2] = Point(centre - p * sx + q * sy, z);
                vertices[c.VertexIndex + 3] = Point(centre - p * sx + u * sy, z);
            }
            target.UpdateVertexData();
        }
    }

    /// <summary>Pops the glyphs in one after another, each scaled about its own centre.</summary>
    [Serializable]
    public class CharacterScaleStraightFeedback : RichTextFeedback
    {
        public Curve? ease;
        public Curve? easeScale;
        public float durationScale = 0.3f;
        public float delayScale = 0.7f;
        public float endValue = 1f;

        public override Tween Execute(float timeScale)
        {
            if (target is null) return default;
            Measure(target, skipSpaces: false);
            Draw(0f);
            target.RectTransform.AnchoredPosition = Vector2.Zero;
            return Tween.Value(this, 0f, endValue, Scaled(timeScale), static (s, v) => s.Draw(v)).SetEase(ease).SetTarget(target);
        }

        private void Draw(float v)
        {
            if (target is null || !target.SceneObject.IsAlive) return;
            var info = target.TextInfo;
            var vertices = info.MeshInfo[0].Vertices;
            int n = Math.Min(count, info.CharacterCount);
            for (int i = 0; i < n; i++)
            {
                int at = info.CharacterInfo[i].VertexIndex;
                if (at < 0) continue;
                float k = Progress(v, i, easeScale, durationScale, delayScale);
                var centre = new Vector2(centers[i].X, centers[i].Y);
                float sx = halfSizes[i].X * k, sy = halfSizes[i].Y * k;
                float z = vertices[at].Z;
                vertices[at] = Point(centre + new Vector2(-sx, -sy), z);
                vertices[at + 1] = Point(centre + new Vector2(-sx, sy), z);
                vertices[at + 2] = Point(centre + new Vector2(sx, sy), z);
                vertices[at + 3] = Point(centre + new Vector2(sx, -sy), z);
            }
            target.UpdateVertexData();
        }
    }

    private static Vector3 Point(Vector2 p, float z) => new(p.X, p.Y, z);
}
