using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>The garage's spoilers (four) and roof scoops (three), sized to each car.</summary>
public static class CarAddOns
{
    public const int SpoilerCount = 4;
    public const int ScoopCount = 3;

    public static Mesh Spoiler(CarDesign s, int design)
    {
        var mb = new MeshBuilder();
        float W = s.Width, y = s.Height * (s.Style == CarStyle.OffRoader ? 1f : 0.62f), z = -s.Length * 0.46f;
        var c = Color.white;
        switch (design)
        {
            case 0: // lip on the boot
                mb.Box(new Vector3(0, y + 0.03f, z), new Vector3(W * 0.8f, 0.04f, 0.18f), c);
                break;
            case 1: // wing on two posts
                mb.Box(new Vector3(0, y + 0.22f, z - 0.05f), new Vector3(W * 0.86f, 0.04f, 0.3f), c);
                foreach (float sd in new[] { -1f, 1f }) mb.Box(new Vector3(sd * W * 0.3f, y + 0.1f, z), new Vector3(0.05f, 0.22f, 0.1f), c);
                break;
            case 2: // tall race wing with end plates
                mb.Box(new Vector3(0, y + 0.38f, z - 0.08f), new Vector3(W * 0.95f, 0.05f, 0.34f), c);
                foreach (float sd in new[] { -1f, 1f })
                {
                    mb.Box(new Vector3(sd * W * 0.47f, y + 0.32f, z - 0.08f), new Vector3(0.03f, 0.18f, 0.38f), c);
                    mb.Box(new Vector3(sd * W * 0.22f, y + 0.18f, z), new Vector3(0.04f, 0.36f, 0.08f), c);
                }
                break;
            default: // ducktail
                mb.Ramp(new Vector3(0, y, z + 0.05f), new Vector3(W * 0.82f, 0.1f, 0.3f), c);
                break;
        }
        return mb.ToMesh($"{s.Name}_Spoiler{design}");
    }

    public static Mesh Scoop(CarDesign s, int design)
    {
        var mb = new MeshBuilder();
        float hoodY = s.Height * (s.Style == CarStyle.OffRoader ? 0.56f : s.Style == CarStyle.Sports ? 0.5f : 0.55f);
        float z = s.Length * 0.32f;
        var c = Color.white;
        switch (design)
        {
            case 0: // low bulge
                mb.RoundedBox(new Vector3(0, hoodY + 0.03f, z), new Vector3(0.6f, 0.08f, 0.7f), 0.03f, c);
                break;
            case 1: // shaker scoop
                mb.RoundedBox(new Vector3(0, hoodY + 0.08f, z), new Vector3(0.5f, 0.16f, 0.45f), 0.04f, c);
                mb.Box(new Vector3(0, hoodY + 0.1f, z + 0.23f), new Vector3(0.4f, 0.08f, 0.02f), new Color(0.05f, 0.05f, 0.05f));
                break;
            default: // twin nostrils
                foreach (float sd in new[] { -1f, 1f })
                    mb.Ramp(new Vector3(sd * 0.25f, hoodY, z), new Vector3(0.3f, 0.1f, 0.5f), c);
                break;
        }
        return mb.ToMesh($"{s.Name}_Scoop{design}");
    }
}
