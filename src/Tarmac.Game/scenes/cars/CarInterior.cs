using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// What is seen through a car's glass: the dashboard, the seats and the steering wheel, and the low-poly driver who
/// sits in the left seat with his hands on the wheel. Placed from the glasshouse, so the driver's head clears the
/// roof of every car.
/// </summary>
public static class CarInterior
{
    static readonly Color Dash = new(0.13f, 0.13f, 0.14f);
    static readonly Color Seat = new(0.2f, 0.19f, 0.19f);
    static readonly Color WheelRim = new(0.08f, 0.08f, 0.08f);
    static readonly Color Jacket = Color.Hex("4F74B0");
    static readonly Color Skin = Color.Hex("E0B493");
    static readonly Color Hair = Color.Hex("3B2A20");
    static readonly Color Helmet = Color.Hex("FFC83D");

    /// <summary>Where the wheel's middle sits, and the seat's position for the driver (hip point), in the car's frame.</summary>
    public readonly record struct Layout(Vector3 Wheel, Vector3 Hip, float HeadY, float WheelTilt);

    public static Layout For(CarDesign s, CarSilhouette sil)
    {
        if (s.Style == CarStyle.Bolide)
        {
            float z = -s.Length * 0.1f;
            return new Layout(new Vector3(0, s.Height * 0.58f, z + 0.5f), new Vector3(0, s.Height * 0.3f, z - 0.05f), s.Height * 0.88f, -55f);
        }
        var c = sil.Cabin;
        float belt = c[0].Y, roof = MathF.Min(c[1].Y, c[2].Y);
        float x = -s.Width * 0.22f;
        // The wheel a little behind the windscreen's foot, the hip point a long arm's reach behind it.
        var wheel = new Vector3(x, belt + 0.06f, c[0].X - 0.48f);
        float head = MathF.Min(belt + 0.46f, roof - 0.2f);
        var hip = new Vector3(x, head - 0.72f, wheel.Z - 0.56f);
        return new Layout(wheel, hip, head, -68f);
    }

    /// <summary>The dashboard and the seats, into the trim.</summary>
    public static void Cabin(MeshBuilder mb, CarDesign s, CarSilhouette sil)
    {
        var l = For(s, sil);
        if (s.Style == CarStyle.Bolide)
        {
            mb.Box(new Vector3(0, l.Hip.Y + 0.1f, l.Hip.Z - 0.22f), new Vector3(0.44f, 0.45f, 0.1f), Seat);
            return;
        }
        var c = sil.Cabin;
        float belt = c[0].Y;
        float half = CarCabin.HalfWidth(s, belt) - 0.06f;
        // Dashboard: a low block under the windscreen, with a binnacle before the driver.
        mb.Box(new Vector3(0, belt - 0.04f, c[0].X - 0.24f), new Vector3(half * 2f, 0.16f, 0.4f), Dash);
        mb.Box(new Vector3(l.Wheel.X, belt + 0.05f, l.Wheel.Z + 0.17f), new Vector3(0.34f, 0.07f, 0.14f), Dash);
        // Two front seats: cushion, back rest and head rest; a bench behind on the cars with a rear seat.
        foreach (float x in new[] { l.Hip.X, -l.Hip.X })
            FrontSeat(mb, new Vector3(x, l.Hip.Y, l.Hip.Z), l.HeadY);
        if (s.Style is CarStyle.Saloon or CarStyle.Hatchback or CarStyle.OffRoader)
        {
            float z = l.Hip.Z - 0.75f;
            if (z - 0.2f > c[3].X + 0.1f)
                mb.Box(new Vector3(0, l.HeadY - 0.42f, z - 0.18f), new Vector3(half * 1.8f, 0.5f, 0.14f), Seat);
        }
    }

    static void FrontSeat(MeshBuilder mb, Vector3 hip, float headY)
    {
        mb.Box(hip + new Vector3(0, -0.06f, 0.16f), new Vector3(0.46f, 0.12f, 0.46f), Seat);
        float backTop = headY - 0.2f;
        var back = new Vector3(hip.X, (hip.Y + backTop) * 0.5f, hip.Z - 0.12f);
        mb.Box(back, new Vector3(0.46f, backTop - hip.Y, 0.12f), Seat, VectorMath.Euler(-12f, 0f, 0f));
        mb.Box(new Vector3(hip.X, headY - 0.06f, hip.Z - 0.2f), new Vector3(0.26f, 0.16f, 0.1f), Seat);
    }

    /// <summary>The steering wheel on its own (shown in the garage, where no one sits in the car).</summary>
    public static Mesh SteeringWheel(CarDesign s)
    {
        var mb = new MeshBuilder();
        Wheel(mb, Vector3.Zero, For(s, CarSilhouette.Of(s)).WheelTilt);
        return mb.ToMesh(s.Name + "_SteeringWheel");
    }

    static void Wheel(MeshBuilder mb, Vector3 at, float tilt)
    {
        mb.Push(at, new Vector3(tilt, 0f, 0f));
        mb.Frustum(Vector3.Zero, 0.17f, 0.17f, 0.03f, WheelRim, 12, false);
        mb.Cylinder(Vector3.Zero, 0.05f, 0.04f, WheelRim, 6);
        mb.Box(Vector3.Zero, new Vector3(0.32f, 0.018f, 0.04f), WheelRim);
        mb.Cylinder(new Vector3(0, -0.14f, 0), 0.025f, 0.26f, WheelRim, 6); // the column into the dash
        mb.Pop();
    }

    /// <summary>
    /// The driver, in the car's frame with the steering wheel he holds: a torso leaning back into the seat, a head
    /// (a helmet in the bolide), and arms from the shoulders to the wheel's rim at ten to two.
    /// </summary>
    public static Mesh Driver(CarDesign s)
    {
        var l = For(s, CarSilhouette.Of(s));
        var mb = new MeshBuilder();
        bool bolide = s.Style == CarStyle.Bolide;
        var hip = l.Hip;
        var neck = new Vector3(hip.X, l.HeadY - 0.17f, hip.Z - 0.02f);
        // Torso: wider at the shoulders than at the hips.
        Span<Vector3> t = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool top = (i & 2) != 0, right = (i & 1) != 0, frontSide = (i & 4) != 0;
            float hwid = top ? 0.2f : 0.16f;
            var basePoint = top ? neck + new Vector3(0, -0.04f, 0) : hip + new Vector3(0, 0.05f, 0);
            t[i] = basePoint + new Vector3(right ? hwid : -hwid, 0, frontSide ? 0.1f : -0.1f);
        }
        mb.Hexahedron(t, Jacket);
        mb.Cylinder(neck + new Vector3(0, 0.03f, 0), 0.05f, 0.08f, Skin, 5, false);
        var head = new Vector3(hip.X, l.HeadY, hip.Z + 0.01f);
        if (bolide) mb.Sphere(head, 0.15f, Helmet, 8, 5);
        else
        {
            mb.Ellipsoid(head, new Vector3(0.1f, 0.12f, 0.11f), Skin, 6, 4);
            mb.Ellipsoid(head + new Vector3(0, 0.05f, -0.02f), new Vector3(0.105f, 0.08f, 0.11f), Hair, 6, 3);
        }
        // Arms: upper arm down and forward from the shoulder, forearm up to the rim.
        var rot = VectorMath.Euler(l.WheelTilt, 0f, 0f);
        foreach (float sx in new[] { -1f, 1f })
        {
            var shoulder = neck + new Vector3(sx * 0.2f, -0.07f, 0.02f);
            var grip = l.Wheel + Vector3.Transform(new Vector3(sx * 0.15f, 0f, 0.08f), rot);
            var elbow = Vector3.Lerp(shoulder, grip, 0.5f) + new Vector3(sx * 0.06f, -0.1f, 0f);
            Limb(mb, shoulder, elbow, 0.05f, Jacket);
            Limb(mb, elbow, grip, 0.042f, Jacket);
            mb.Box(grip, new Vector3(0.07f, 0.07f, 0.07f), bolide ? Color.Hex("1C1C1E") : Skin);
        }
        Wheel(mb, l.Wheel, l.WheelTilt);
        return mb.ToMesh(s.Name + "_Driver");
    }

    /// <summary>A square-sectioned limb from one joint to the next.</summary>
    static void Limb(MeshBuilder mb, Vector3 from, Vector3 to, float thick, Color color)
    {
        var d = to - from;
        float len = d.Length();
        var dir = d / len;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        var turn = axis.LengthSquared() < 1e-8f ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f)));
        mb.Box((from + to) * 0.5f, new Vector3(thick, len + thick * 0.5f, thick), color, turn);
    }
}
