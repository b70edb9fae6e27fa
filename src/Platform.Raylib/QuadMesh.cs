using System.Numerics;
using Raylib_cs;
using Rollbound.Platform.Rendering;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// A ShapeMesh repacked for raylib's quad batch: two triangles that share their first vertex and the
/// a-c diagonal become one quad of four vertices, a lone triangle a quad with its last vertex repeated.
/// Colours are converted to premultiplied bytes once, so a frame only transforms and sends vertices
/// (under software GL every vertex sent costs, so fewer vertices is most of the frame budget for shapes).
/// </summary>
internal sealed class QuadMesh
{
    // Whole quads per batch check: raylib only splits between draws when asked.
    private const int QuadsPerChunk = 1024;

    private Vector2[] _points = [];
    private Raylib_cs.Color[] _colors = [];

    /// <summary>Vertices sent per draw (four a quad).</summary>
    public int vertexCount { get; private set; }

    public void Build(ShapeMesh mesh)
    {
        var v = mesh.vertices;
        var c = mesh.colors;
        var triangles = v.Count / 3;
        if (_points.Length < triangles * 4)
        {
            _points = new Vector2[triangles * 4];
            _colors = new Raylib_cs.Color[triangles * 4];
        }
        var n = 0;
        for (var t = 0; t < triangles; t++)
        {
            var i = t * 3;
            Put(ref n, v[i], c[i]); Put(ref n, v[i + 1], c[i + 1]); Put(ref n, v[i + 2], c[i + 2]);
            var j = i + 3;
            if (t + 1 < triangles && v[j] == v[i] && v[j + 1] == v[i + 2] && c[j] == c[i] && c[j + 1] == c[i + 2])
            {
                Put(ref n, v[j + 2], c[j + 2]);
                t++;
            }
            else Put(ref n, v[i + 2], c[i + 2]);
        }
        vertexCount = n;
    }

    private void Put(ref int n, Vector2 point, Color color)
    {
        _points[n] = point;
        _colors[n] = RaylibColors.Premultiplied(color);
        n++;
    }

    /// <summary>Sends the quads, mapping local points to window pixels.</summary>
    public void Draw(Matrix3x2 localToScreen) => Send(localToScreen, Rlgl.GetTextureIdDefault(), null);

    /// <summary>
    /// Sends the quads with a repeating texture laid over them in world space: one repeat every
    /// tileWorld units, anchored at the world origin so neighbouring shapes line up.
    /// </summary>
    public void DrawTextured(Matrix3x2 localToScreen, Matrix3x2 localToWorld, Texture2D texture, Vector2 tileWorld)
    {
        // Texture rows run downwards, the world's y upwards.
        var toTexture = localToWorld * Matrix3x2.CreateScale(1f / tileWorld.X, -1f / tileWorld.Y);
        Send(localToScreen, texture.Id, toTexture);
    }

    private void Send(Matrix3x2 localToScreen, uint textureId, Matrix3x2? localToTexture)
    {
        if (vertexCount == 0) return;
        Rlgl.SetTexture(textureId);
        var previous = default(Raylib_cs.Color);
        var first = true;
        for (var start = 0; start < vertexCount; start += QuadsPerChunk * 4)
        {
            var end = Math.Min(vertexCount, start + QuadsPerChunk * 4);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                // Fills are mostly one colour: send it only when it changes.
                var c = _colors[i];
                if (first || c.R != previous.R || c.G != previous.G || c.B != previous.B || c.A != previous.A)
                {
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    previous = c;
                    first = false;
                }
                if (localToTexture is { } uv)
                {
                    var t = Vector2.Transform(_points[i], uv);
                    Rlgl.TexCoord2f(t.X, t.Y);
                }
                var s = Vector2.Transform(_points[i], localToScreen);
                Rlgl.Vertex2f(s.X, s.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }
}
