/*
 * Checks by geometry, without rendering, what the mirror camera of each car design can see. The
 * test builds the car template, takes the camera from its settings and turns the field of view and
 * the target texture's shape into a view volume. The local function Seen then tests single points
 * against it: vertices of the car's own meshes must fall outside, two points behind the car
 * inside.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Vehicle;

public sealed class MirrorCameraTests : GameTest
{
    public static TheoryData<int> Cars() { var d = new TheoryData<int>(); for (int i = 0; i < CarDesigns.All.Length; i++) d.Add(i); return d; }

    [Theory]
    [MemberData(nameof(Cars))]
    public void MirrorSeesTheRoadBehindButNoneOfItsOwnCar(int index)
    {
        var root = CarTemplateBuilder.Build(CarDesigns.All[index]);
        var settings = root.GetComponent<PlayerVehicle_Settings>()!;
        var cam = settings.MirrorCam!.GetComponent<Camera>()!;
        Assert.True(cam.farClipPlane <= 150f, $"far clip {cam.farClipPlane}");
        var eye = cam.transform;
        // tanY is half the picture's height at depth 1; the texture's width over height scales it
        // to half the width.
        float tanY = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanX = tanY * cam.targetTexture!.width / cam.targetTexture.height;
        bool Seen(Vector3 world)
        {
            // In the camera's own space Z is depth. With tanX 0.5, a point 10 m deep shows up to 5
            // m to either side.
            var p = eye.InverseTransformPoint(world);
            return p.Z > cam.nearClipPlane && p.Z < cam.farClipPlane && MathF.Abs(p.X) <= p.Z * tanX && MathF.Abs(p.Y) <= p.Z * tanY;
        }

        // Every part the garage can fit counts, shown or not: a tall wing must not appear either.
        foreach (var mf in root.GetComponentsInChildren<MeshFilter>(true))
            foreach (var v in mf.sharedMesh!.vertices)
                Assert.False(Seen(mf.transform.TransformPoint(v)), $"{mf.gameObject.name} shows in the mirror at {v}");

        // The road a few car lengths back and a car following at a distance show.
        Assert.True(Seen(root.transform.position + new Vector3(0, 0, -15f)), "road 15 m behind is out of the mirror");
        // One metre up, about body height, where the point 15 m back lies at the level of the
        // car's origin.
        Assert.True(Seen(root.transform.position + new Vector3(0, 1f, -6f)), "a car 6 m behind is out of the mirror");
    }
}
