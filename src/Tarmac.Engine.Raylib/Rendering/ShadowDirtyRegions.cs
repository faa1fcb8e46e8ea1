using System.Numerics;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Where the moving shadow casters wrote into the shadow map, in texels. Between two frames that keep the map's box, only
/// these regions differ from the still scenery's cached depth, so only they are copied back instead of the whole map (a
/// software GL library moves the whole map's memory on the calling thread for every full copy).
/// </summary>
internal sealed class ShadowDirtyRegions
{
    /// <summary>A region in texels: from (X0, Y0) up to, not including, (X1, Y1).</summary>
    public readonly record struct Region(int X0, int Y0, int X1, int Y1)
    {
        public long Area => (long)(X1 - X0) * (Y1 - Y0);
        public bool Near(in Region o, int gap) => X0 - gap < o.X1 && o.X0 - gap < X1 && Y0 - gap < o.Y1 && o.Y0 - gap < Y1;
        public Region Union(in Region o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    }

    /// <summary>More regions than this, or more than this share of the map, and a whole-map copy is simpler and no slower.</summary>
    const int MaxRegions = 48;
    const float MaxShare = 0.4f;
    // Regions this close are joined: one copy call costs more than a few texels of memory.
    const int JoinGap = 8;
    // The caster's outline is padded by a little, for the rasteriser's rounding.
    const int Pad = 2;

    readonly Region[] regions = new Region[MaxRegions];
    int count, size;
    bool overflow;

    /// <summary>The regions written since the last <see cref="Clear"/>.</summary>
    public ReadOnlySpan<Region> Regions => regions.AsSpan(0, count);

    /// <summary>Whether what was written is better restored with one whole-map copy.</summary>
    public bool WholeMap => overflow;

    /// <summary>Starts a frame's record for a map of <paramref name="mapSize"/> texels a side.</summary>
    public void Clear(int mapSize)
    {
        count = 0;
        size = mapSize;
        overflow = false;
    }

    /// <summary>Records a caster drawn into the map: its bounding sphere seen by the map's light.</summary>
    public void Add(Vector3 center, float radius, in Matrix4x4 viewProj, float texelMetres)
    {
        if (overflow || size <= 0 || texelMetres <= 0f) return;
        var clip = Vector4.Transform(new Vector4(center, 1f), viewProj);
        if (clip.W == 0f) { overflow = true; return; }
        float x = (clip.X / clip.W * 0.5f + 0.5f) * size, y = (clip.Y / clip.W * 0.5f + 0.5f) * size;
        float r = radius / texelMetres + Pad;
        int x0 = Math.Max(0, (int)MathF.Floor(x - r)), y0 = Math.Max(0, (int)MathF.Floor(y - r));
        int x1 = Math.Min(size, (int)MathF.Ceiling(x + r)), y1 = Math.Min(size, (int)MathF.Ceiling(y + r));
        if (x1 <= x0 || y1 <= y0) return;
        Insert(new Region(x0, y0, x1, y1));
    }

    void Insert(Region add)
    {
        // Join it with every region it touches, repeating as the joined region grows.
        for (int i = 0; i < count;)
        {
            if (!regions[i].Near(add, JoinGap)) { i++; continue; }
            add = add.Union(regions[i]);
            regions[i] = regions[--count];
            i = 0;
        }
        if (count == MaxRegions) { overflow = true; return; }
        regions[count++] = add;
        long area = 0;
        for (int i = 0; i < count; i++) area += regions[i].Area;
        if (area > MaxShare * size * size) overflow = true;
    }
}
