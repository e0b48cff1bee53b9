using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

/// <summary>Seeded integer hashing and value noise that repeats over a whole tile, so textures built on it tile without seams.</summary>
public static class ArtNoise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Hash(int x, int y, int seed)
    {
        var h = (uint)seed * 0x9E3779B9u;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Smooth value noise 0..1 on a lattice of <paramref name="cellsX"/> by <paramref name="cellsY"/> cells over u, v in 0..1, repeating at 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Tiled(float u, float v, int cellsX, int cellsY, int seed)
    {
        var x = u * cellsX;
        var y = v * cellsY;
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var x0 = Mod(ix, cellsX);
        var y0 = Mod(iy, cellsY);
        var x1 = Mod(ix + 1, cellsX);
        var y1 = Mod(iy + 1, cellsY);
        var sx = fx * fx * fx * (fx * (fx * 6f - 15f) + 10f);
        var sy = fy * fy * fy * (fy * (fy * 6f - 15f) + 10f);
        var a = Hash01(x0, y0, seed);
        var b = Hash01(x1, y0, seed);
        var c = Hash01(x0, y1, seed);
        var d = Hash01(x1, y1, seed);
        var top = a + (b - a) * sx;
        var bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>Octaves of <see cref="Tiled"/> (each twice as fine, half as strong), normalised to 0..1; repeats at 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float TiledFractal(float u, float v, int cellsX, int cellsY, int octaves, int seed)
    {
        float sum = 0f, weight = 0f, amp = 1f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Tiled(u, v, cellsX << o, cellsY << o, seed + o * 1013) * amp;
            weight += amp;
            amp *= 0.5f;
        }
        return sum / weight;
    }

    private static int Mod(int v, int m) => ((v % m) + m) % m;
}
