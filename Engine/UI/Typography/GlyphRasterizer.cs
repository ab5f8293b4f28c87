using System;

namespace Engine.UI.Typography;

/// <summary>Turns a glyph outline into an anti-aliased coverage bitmap. Curves are flattened into lines; every
/// line adds its signed area to an accumulation buffer, and a running sum along each row gives the coverage
/// (non-zero winding, exact area coverage). The buffers are reused, so steady use does not allocate.</summary>
internal sealed class GlyphRasterizer
{
    private float[] _acc = new float[64 * 64];
    private int _w;
    private int _h;
    private int _stride;

    /// <summary>Coverage of the last <see cref="Rasterize"/>, 0..255, rows from the top, <see cref="Width"/> wide.</summary>
    public byte[] Coverage { get; private set; } = new byte[64 * 64];

    public int Width => _w;
    public int Height => _h;

    /// <summary>Rasterizes <paramref name="outline"/> at <paramref name="scale"/> pixels per font unit into a bitmap
    /// of <paramref name="width"/> x <paramref name="height"/> whose top left pixel corner sits at font-space pixel
    /// (<paramref name="originX"/>, <paramref name="originY"/>) (x right, y up).</summary>
    public void Rasterize(GlyphOutline outline, float scale, int originX, int originY, int width, int height)
    {
        _w = width;
        _h = height;
        _stride = width + 2;
        int accSize = _stride * height + 2;
        if (_acc.Length < accSize) _acc = new float[accSize];
        else Array.Clear(_acc, 0, accSize);
        if (Coverage.Length < width * height) Coverage = new byte[width * height];

        var pts = outline.Points;
        int start = 0;
        for (int c = 0; c < outline.ContourEnds.Count; c++)
        {
            int end = outline.ContourEnds[c];
            int n = end - start;
            if (n >= 2) Contour(outline, start, n, scale, originX, originY);
            start = end;
        }

        for (int y = 0; y < height; y++)
        {
            float sum = 0f;
            int row = y * _stride;
            int outRow = y * width;
            for (int x = 0; x < width; x++)
            {
                sum += _acc[row + x];
                float a = MathF.Abs(sum);
                Coverage[outRow + x] = a >= 1f ? (byte)255 : (byte)(a * 255f + 0.5f);
            }
        }
    }

    private void Contour(GlyphOutline outline, int start, int n, float scale, int ox, int oy)
    {
        var pts = outline.Points;
        // Find an on-curve point to start from; when every point is off-curve, start at the midpoint of the first two.
        int first = -1;
        for (int i = 0; i < n; i++)
            if (pts[start + i].OnCurve) { first = i; break; }
        float sx, sy;
        if (first >= 0)
        {
            sx = X(pts[start + first].X, scale, ox);
            sy = Y(pts[start + first].Y, scale, oy);
        }
        else
        {
            first = 0;
            sx = (X(pts[start].X, scale, ox) + X(pts[start + 1].X, scale, ox)) * 0.5f;
            sy = (Y(pts[start].Y, scale, oy) + Y(pts[start + 1].Y, scale, oy)) * 0.5f;
        }
        float cx = sx, cy = sy;
        bool haveControl = false;
        float qx = 0, qy = 0;
        for (int k = 1; k <= n; k++)
        {
            var p = pts[start + (first + k) % n];
            float px = X(p.X, scale, ox), py = Y(p.Y, scale, oy);
            if (p.OnCurve)
            {
                if (haveControl) Quad(cx, cy, qx, qy, px, py);
                else Line(cx, cy, px, py);
                cx = px; cy = py;
                haveControl = false;
            }
            else
            {
                if (haveControl)
                {
                    float mx = (qx + px) * 0.5f, my = (qy + py) * 0.5f;
                    Quad(cx, cy, qx, qy, mx, my);
                    cx = mx; cy = my;
                }
                qx = px; qy = py;
                haveControl = true;
            }
        }
        if (haveControl) Quad(cx, cy, qx, qy, sx, sy);
        else if (cx != sx || cy != sy) Line(cx, cy, sx, sy);
    }

    private static float X(float fx, float scale, int ox) => fx * scale - ox;

    // Bitmap rows grow downward.
    private static float Y(float fy, float scale, int oy) => oy - fy * scale;

    private void Quad(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        float ddx = x0 - 2 * x1 + x2, ddy = y0 - 2 * y1 + y2;
        float dev = ddx * ddx + ddy * ddy;
        if (dev < 0.333f)
        {
            Line(x0, y0, x2, y2);
            return;
        }
        int segments = 1 + (int)MathF.Floor(MathF.Sqrt(MathF.Sqrt(3f * dev)));
        float px = x0, py = y0;
        for (int i = 1; i <= segments; i++)
        {
            float t = i / (float)segments, u = 1 - t;
            float nx = u * u * x0 + 2 * u * t * x1 + t * t * x2;
            float ny = u * u * y0 + 2 * u * t * y1 + t * t * y2;
            Line(px, py, nx, ny);
            px = nx; py = ny;
        }
    }

    private void Line(float x0, float y0, float x1, float y1)
    {
        if (MathF.Abs(y0 - y1) <= 1e-6f) return;
        float dir;
        if (y0 < y1) dir = 1f;
        else
        {
            dir = -1f;
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
        }
        float dxdy = (x1 - x0) / (y1 - y0);
        float x = x0;
        if (y0 < 0f) x -= y0 * dxdy;
        int yStart = Math.Max(0, (int)y0);
        int yEnd = Math.Min(_h, (int)MathF.Ceiling(y1));
        float maxX = _w;
        for (int y = yStart; y < yEnd; y++)
        {
            int row = y * _stride;
            float dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            float xnext = x + dxdy * dy;
            float d = dy * dir;
            float xa = Math.Clamp(MathF.Min(x, xnext), 0f, maxX);
            float xb = Math.Clamp(MathF.Max(x, xnext), 0f, maxX);
            float xaFloor = MathF.Floor(xa);
            int xai = (int)xaFloor;
            float xbCeil = MathF.Ceiling(xb);
            int xbi = (int)xbCeil;
            if (xbi <= xai + 1)
            {
                // The line stays within one pixel column on this row.
                float xm = 0.5f * (xa + xb) - xaFloor;
                _acc[row + xai] += d - d * xm;
                _acc[row + xai + 1] += d * xm;
            }
            else
            {
                float s = 1f / (xb - xa);
                float xaf = xa - xaFloor;
                float a0 = 0.5f * s * (1f - xaf) * (1f - xaf);
                float xbf = xb - xbCeil + 1f;
                float am = 0.5f * s * xbf * xbf;
                _acc[row + xai] += d * a0;
                if (xbi == xai + 2)
                {
                    _acc[row + xai + 1] += d * (1f - a0 - am);
                }
                else
                {
                    float a1 = s * (1.5f - xaf);
                    _acc[row + xai + 1] += d * (a1 - a0);
                    for (int xi = xai + 2; xi < xbi - 1; xi++) _acc[row + xi] += d * s;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    _acc[row + xbi - 1] += d * (1f - a2 - am);
                }
                _acc[row + xbi] += d * am;
            }
            x = xnext;
        }
    }
}
