using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using static Tarmac.Game.Scenes.Maps.StuntsArenaMap;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// StuntsArena's stands brought to life: a crowd of low-poly figures in blocks on the seat steps, sponsor banners along
/// the wall round the deck and flags along the top of the stands. All of it merged into the map's cells, built from
/// the faces the deck can see (a seated figure is twelve vertices).
/// </summary>
public static class ArenaCrowd
{
    const float Spacing = 1.05f;
    static readonly Color[] Skin = { Color.Hex("F1C9A5"), Color.Hex("D9A27A"), Color.Hex("A86F4C"), Color.Hex("6E4530") };
    static readonly Color[] Hair = { Color.Hex("2A211C"), Color.Hex("5A3B22"), Color.Hex("C9A25A"), Color.Hex("1A1A1A"), Color.Hex("8A8A8A") };
    static readonly Color[] Legs = { Color.Hex("2B3A55"), Color.Hex("3A3A3E"), Color.Hex("5C4A36"), Color.Hex("23262B") };

    static Quaternion Yaw(float d) => VectorMath.Euler(0, d, 0);

    public static void Add(MapBuild m, MapPalette p)
    {
        for (int side = 0; side < 4; side++)
        {
            var rot = Yaw(side * 90f);
            Crowd(m, p, side, rot);
            Banners(m, p, side, rot);
            Flags(m, p, side, rot);
        }
    }

    /// <summary>How full a block of seats is: the middle sections of the lower rows fill first, and a few blocks stay empty.</summary>
    static float Fill(int side, int row, int section)
    {
        float middle = 1f - MathF.Abs(section - (StandSections - 1) / 2f) / (StandSections / 2f);
        float r = MapProps.Rand(side * 16 + section, row, 91);
        if (r < 0.15f) return 0f;
        return Math.Clamp(0.22f + 0.55f * middle + 0.25f * r - 0.05f * row, 0f, 0.9f);
    }

    static void Crowd(MapBuild m, MapPalette p, int side, Quaternion rot)
    {
        for (int row = 1; row < StandRows - 1; row++)
        {
            float length = RowLength(row), span = length / StandSections;
            float y = RowTop(row), z = RowMiddle(row) - 0.5f;
            for (int k = 0; k < StandSections; k++)
            {
                float fill = Fill(side, row, k);
                if (fill <= 0f) continue;
                float centre = -length / 2 + span * (k + 0.5f), seats = (span - Aisle) / 2 - 0.5f;
                // The home side's colours in half the blocks, the visitors' in the rest, with plenty of other shirts.
                var team = ((k + side) & 1) == 0 ? p.Facade(side) : p.Facade(side + 2);
                int slot = 0;
                for (float x = centre - seats; x <= centre + seats; x += Spacing, slot++)
                {
                    int seed = ((side * 8 + row) * 8 + k) * 512 + slot;
                    if (MapProps.Rand(seed, 1, 92) >= fill) continue;
                    var at = Vector3.Transform(new Vector3(x + (MapProps.Rand(seed, 2, 92) - 0.5f) * 0.3f, y, z), rot);
                    Figure(m, at, rot, seed, team, p);
                }
            }
        }
    }

    /// <summary>One spectator facing the deck (local −Z): seated, or standing with arms up in about one case in five.</summary>
    static void Figure(MapBuild m, Vector3 at, Quaternion rot, int seed, Color team, MapPalette p)
    {
        float r = MapProps.Rand(seed, 3, 93);
        var shirt = r < 0.5f ? team : p.Accent(seed % 7 + (int)(r * 10));
        shirt = Palette.Shade(shirt, 0.8f + 0.25f * MapProps.Rand(seed, 4, 93));
        var skin = Skin[(int)(MapProps.Rand(seed, 5, 93) * Skin.Length) % Skin.Length];
        var hair = Hair[(int)(MapProps.Rand(seed, 6, 93) * Hair.Length) % Hair.Length];
        var legs = Legs[seed % Legs.Length];
        bool standing = MapProps.Rand(seed, 7, 93) < 0.2f;
        float s = 0.9f + 0.2f * MapProps.Rand(seed, 8, 93);
        // Only the faces toward the deck: seen from the arena a flat figure reads as well as a box, at a third of the vertices.
        var facing = BoxFaces.Back;
        var b = m.Draw(at).Push(at, rot, new Vector3(s));
        if (standing)
        {
            b.Box(new Vector3(0, 0.45f, 0.05f), new Vector3(0.36f, 0.9f, 0.26f), legs, BoxFaces.Back);
            b.Box(new Vector3(0, 1.22f, 0.05f), new Vector3(0.46f, 0.66f, 0.3f), shirt, facing);
            Head(b, new Vector3(0, 1.74f, -0.08f), skin, hair);
            b.Box(new Vector3(-0.3f, 1.75f, 0.05f), new Vector3(0.1f, 0.55f, 0.1f), shirt, BoxFaces.Back);
            b.Box(new Vector3(0.3f, 1.75f, 0.05f), new Vector3(0.1f, 0.55f, 0.1f), shirt, BoxFaces.Back);
        }
        else
        {
            b.Box(new Vector3(0, 0.13f, -0.22f), new Vector3(0.42f, 0.26f, 0.46f), legs, BoxFaces.Back);
            b.Box(new Vector3(0, 0.6f, 0.08f), new Vector3(0.46f, 0.68f, 0.3f), shirt, facing);
            Head(b, new Vector3(0, 1.12f, -0.05f), skin, hair);
        }
        b.Pop();
    }

    /// <summary>A face toward the deck, skin below and hair on top in one quad.</summary>
    static void Head(MeshBuilder b, Vector3 c, Color skin, Color hair)
    {
        const float w = 0.13f, h = 0.17f;
        // Wound to face −Z, the way the figure looks.
        b.ShadedQuad(c + new Vector3(w, -h, 0), c + new Vector3(-w, -h, 0), c + new Vector3(-w, h, 0), c + new Vector3(w, h, 0), skin, skin, hair, hair);
    }

    /// <summary>Sponsor boards on the wall round the deck: a ground colour with a stripe, chevrons or a chequer on it.</summary>
    static void Banners(MapBuild m, MapPalette p, int side, Quaternion rot)
    {
        float face = RowMiddle(0) - RowDepth / 2 - 0.04f;
        var dark = Color.Hex("1C1E22");
        const float width = 11f, height = 1.5f, step = 16f;
        int n = (int)((2 * StuntsArenaMap.Half - 20f) / step);
        for (int i = 0; i < n; i++)
        {
            int kind = (i + side * 3) % 4;
            float x = -StuntsArenaMap.Half + 10f + step * (i + 0.5f);
            var ground = kind switch { 0 => Color.white, 1 => dark, 2 => p.Accent(3), _ => p.Accent(1) };
            var mark = kind switch { 0 => p.Accent(0), 1 => p.Accent(4), 2 => dark, _ => Color.white };
            var c = Vector3.Transform(new Vector3(x, 1f, face), rot);
            var b = m.Draw(c).Push(c, rot);
            b.FacingQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, new Vector2(width, height), ground);
            var front = new Vector3(0, 0, -0.02f);
            switch (kind)
            {
                case 0:
                    b.FacingQuad(front + new Vector3(0, -0.35f, 0), -Vector3.UnitZ, Vector3.UnitY, new Vector2(width - 0.6f, 0.3f), mark);
                    b.FacingQuad(front + new Vector3(-3f, 0.2f, 0), -Vector3.UnitZ, Vector3.UnitY, new Vector2(3.4f, 0.5f), dark);
                    break;
                case 1:
                    for (int k = -2; k <= 2; k++)
                        b.QuadFacing(front + new Vector3(k * 1.8f - 0.4f, -0.5f, 0), front + new Vector3(k * 1.8f + 0.2f, 0f, 0),
                            front + new Vector3(k * 1.8f + 0.8f, 0f, 0), front + new Vector3(k * 1.8f + 0.2f, -0.5f, 0), -Vector3.UnitZ, mark);
                    break;
                case 2:
                    for (int k = 0; k < 8; k++)
                        b.FacingQuad(front + new Vector3(-width / 2 + 0.5f + k * 0.6f, (k & 1) == 0 ? 0.25f : -0.25f, 0), -Vector3.UnitZ, Vector3.UnitY, new Vector2(0.6f, 0.5f), mark);
                    break;
                default:
                    b.FacingQuad(front + new Vector3(2.5f, 0, 0), -Vector3.UnitZ, Vector3.UnitY, new Vector2(4.2f, 0.7f), mark);
                    break;
            }
            b.Pop();
        }
    }

    /// <summary>Flags on poles along the back of the top row, in the arena's colours, flying along the stand.</summary>
    static void Flags(MapBuild m, MapPalette p, int side, Quaternion rot)
    {
        int top = StandRows - 1;
        float z = RowMiddle(top) + RowDepth / 2 - 0.4f, y = RowTop(top), length = RowLength(top);
        var pole = Palette.Shade(p.Metal, 0.8f);
        for (float x = -length / 2 + 12f; x < length / 2 - 6f; x += 22f)
        {
            var foot = Vector3.Transform(new Vector3(x, y, z), rot);
            var b = m.Draw(foot).Push(foot, rot);
            b.Box(new Vector3(0, 3.5f, 0), new Vector3(0.16f, 7f, 0.16f), pole, BoxFaces.Sides);
            var col = p.Accent((int)(x / 22f) + side);
            // Two panels with a kink, so the flag reads as cloth in the wind; each face drawn both ways round.
            var a0 = new Vector3(0.1f, 6.9f, 0); var a1 = new Vector3(0.1f, 5.3f, 0);
            var m0 = new Vector3(1.4f, 6.8f, -0.25f); var m1 = new Vector3(1.4f, 5.2f, -0.25f);
            var e0 = new Vector3(2.7f, 6.7f, 0.1f); var e1 = new Vector3(2.7f, 5.1f, 0.1f);
            b.QuadFacing(a0, m0, m1, a1, -Vector3.UnitZ, col).QuadFacing(a0, m0, m1, a1, Vector3.UnitZ, Palette.Shade(col, 0.85f));
            b.QuadFacing(m0, e0, e1, m1, -Vector3.UnitZ, Palette.Shade(col, 0.92f)).QuadFacing(m0, e0, e1, m1, Vector3.UnitZ, Palette.Shade(col, 0.8f));
            b.Pop();
        }
    }
}
