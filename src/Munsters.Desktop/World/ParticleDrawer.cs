using System.Numerics;

using Raylib_cs;

using EngineColor = Munsters.Engine.Color;
using ParticleSystem = Munsters.Engine.ParticleSystem;

namespace Munsters.Desktop;

/// <summary>Draws particles as soft round quads facing the camera, after the opaque world, without writing depth.</summary>
/// <remarks>
/// Alpha-blended particles are sorted back to front across all systems so smoke and dust layer correctly;
/// additive ones (fire, magic) need no order and are drawn last. The quad buffers grow when a frame needs more and are
/// otherwise reused, so steady frames allocate nothing.
/// </remarks>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Texture2D _soft;
    private Quad[] _blended = new Quad[512];
    private float[] _blendedDepth = new float[512];
    private int _blendedCount;
    private Quad[] _additive = new Quad[512];
    private int _additiveCount;

    private struct Quad
    {
        public Vector3 Position;
        public float Size;
        public EngineColor Color;
    }

    public ParticleDrawer()
    {
        // A round dot fading to transparent at its rim: particles read as soft blobs rather than squares.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, Color.White, new Color(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    public void Begin()
    {
        _blendedCount = 0;
        _additiveCount = 0;
    }

    /// <summary>Queues the live particles of one system that lie in front of the camera.</summary>
    public void Collect(ParticleSystem system, Vector3 cameraPosition, Vector3 cameraForward, float near)
    {
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Color.A <= 0.004f || p.Size <= 0f)
            {
                continue;
            }

            var world = system.ToWorld(p.Position);
            var depth = Vector3.Dot(world - cameraPosition, cameraForward);
            if (depth < near)
            {
                continue;
            }

            var quad = new Quad { Position = world, Size = p.Size, Color = p.Color };
            if (system.Additive)
            {
                Grow(ref _additive, _additiveCount);
                _additive[_additiveCount++] = quad;
            }
            else
            {
                Grow(ref _blended, _blendedCount);
                Grow(ref _blendedDepth, _blendedCount);
                _blendedDepth[_blendedCount] = -depth; // ascending sort of −depth = farthest first
                _blended[_blendedCount++] = quad;
            }
        }
    }

    /// <summary>Draws everything queued since <see cref="Begin"/>, billboarded along the camera's right and up.</summary>
    public void Draw(Vector3 right, Vector3 up)
    {
        if (_blendedCount == 0 && _additiveCount == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Array.Sort(_blendedDepth, _blended, 0, _blendedCount);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        DrawQuads(_blended, _blendedCount, right, up);
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawQuads(_additive, _additiveCount, right, up);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);

    private void DrawQuads(Quad[] quads, int count, Vector3 right, Vector3 up)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var q = ref quads[i];
            var h = q.Size * 0.5f;
            var r = right * h;
            var u = up * h;
            var bl = q.Position - r - u;
            var br = q.Position + r - u;
            var tr = q.Position + r + u;
            var tl = q.Position - r + u;
            Rlgl.SetTexture(_soft.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(Byte(q.Color.R), Byte(q.Color.G), Byte(q.Color.B), Byte(q.Color.A));
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(br.X, br.Y, br.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Grow<T>(ref T[] array, int count)
    {
        if (count >= array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }
    }
}
