using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// The garage's spoilers (four) and roof scoops (three), sized to each car and standing on its body: a spoiler on the
/// boot lid (on the hatchback, the roof's trailing edge), a scoop on the bonnet.
/// </summary>
public static class CarAddOns
{
    public const int SpoilerCount = 4;
    public const int ScoopCount = 3;

    public static Mesh Spoiler(CarDesign s, int design)
    {
        var mb = new MeshBuilder();
        var (y, z) = SpoilerSeat(s);
        // On the hatchback the spoiler sits on the roof, which is narrower than the body.
        float W = s.Style == CarStyle.Hatchback ? 2f * CarCabin.HalfWidth(s, y) / 0.95f : s.Width;
        var c = Color.white;
        switch (design)
        {
            case 0: // lip on the boot
                mb.Box(new Vector3(0, y + 0.02f, z), new Vector3(W * 0.8f, 0.04f, 0.18f), c);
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
            default: // ducktail, on the boot lid behind the rear window
                var (boot, length) = BootLid(s, z);
                mb.Ramp(new Vector3(0, y, boot), new Vector3(W * 0.82f, 0.1f, length), c);
                break;
        }
        return mb.ToMesh($"{s.Name}_Spoiler{design}");
    }

    /// <summary>Where a spoiler's foot stands: its height and its place along the car.</summary>
    public static (float y, float z) SpoilerSeat(CarDesign s)
    {
        if (s.Style == CarStyle.Bolide) return (s.Height * 0.62f, -s.Length * 0.46f);
        var sil = CarSilhouette.Of(s);
        if (s.Style is CarStyle.Hatchback or CarStyle.OffRoader) return (sil.Cabin[2].Y, sil.Cabin[2].X - 0.06f);
        float z = -s.Length * 0.46f;
        return (sil.TopAt(z), z);
    }

    /// <summary>The middle and length of the boot lid between the rear window and the tail (where a ducktail fits).</summary>
    static (float middle, float length) BootLid(CarDesign s, float z)
    {
        if (s.Style is CarStyle.Bolide or CarStyle.Hatchback or CarStyle.OffRoader) return (z + 0.05f, 0.3f);
        float front = CarSilhouette.Of(s).Cabin[3].X - 0.04f, back = -s.Length * 0.5f + 0.03f;
        float length = MathF.Min(0.3f, front - back);
        return (back + length * 0.5f, length);
    }

    public static Mesh Scoop(CarDesign s, int design)
    {
        var mb = new MeshBuilder();
        float z = s.Length * 0.32f;
        float hoodY = s.Height * 0.55f, pitch = 0f;
        if (s.Style != CarStyle.Bolide)
        {
            // Stands on the bonnet and follows its slope.
            var sil = CarSilhouette.Of(s);
            hoodY = sil.TopAt(z);
            pitch = -MathF.Atan((sil.TopAt(z + 0.1f) - sil.TopAt(z - 0.1f)) / 0.2f) * Mathf.Rad2Deg;
        }
        mb.Push(new Vector3(0, hoodY, z), new Vector3(pitch, 0f, 0f));
        hoodY = 0f; z = 0f;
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
        mb.Pop();
        return mb.ToMesh($"{s.Name}_Scoop{design}");
    }
}
