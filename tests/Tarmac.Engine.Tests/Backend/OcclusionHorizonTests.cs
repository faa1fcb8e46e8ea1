/*
 * Tests an occlusion horizon built from boxes: Begin takes the view and the camera, AddBox adds an
 * occluder, and Hidden and Covered then answer for world boxes and for stretches of the picture.
 * View sets up one block for the table of box cases and the sky test, while the ground and
 * behind-the-camera tests build their own. Pure arithmetic decides everything, so no window is
 * needed.
 */
using System.Numerics;
using Tarmac.Engine.Raylib;

namespace Tarmac.Engine.Tests.Backend;

public class OcclusionHorizonTests
{
    // A block 40 m wide and 20 m tall, its near wall 49 m ahead of a camera 2 m up looking along +Z.
    static readonly Vector3 BlockCenter = new(0, 10, 50), BlockSize = new(40, 20, 2);

    /// <summary>
    /// Begin must come before AddBox, and its near distance of 0.3 matches the one in the
    /// projection.
    /// </summary>
    static OcclusionHorizon View(Vector3 camera, float yaw = 0f)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var viewProj = Conv.View(camera, rotation) * Conv.Perspective(60f, 16f / 9f, 0.3f, 500f);
        var h = new OcclusionHorizon();
        h.Begin(viewProj, camera, 0.3f);
        h.AddBox(BlockCenter, BlockSize, Quaternion.Identity);
        return h;
    }

    /// <summary>
    /// Heights compare as slopes from the camera: the block's top rises 18 m over 49 m, 0.37. The
    /// first box reaches 13 over 80, 0.16, and is hidden; the second reaches 58 over 80, 0.73, and
    /// shows above the roof.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> Cases => new()
    {
        { "behind and lower", new(0, 2, 0), new(-5, 0, 80), new(5, 15, 90), true },
        { "behind, rising over the roof line", new(0, 2, 0), new(-5, 0, 80), new(5, 60, 90), false },
        { "behind, reaching past its side", new(0, 2, 0), new(10, 0, 80), new(40, 5, 90), false },
        { "in front of it", new(0, 2, 0), new(-5, 0, 20), new(5, 5, 25), false },
        { "the block's own walls", new(0, 2, 0), BlockCenter - BlockSize / 2, BlockCenter + BlockSize / 2, false },
        { "seen from beyond it, between camera and block", new(0, 2, 100), new(-5, 0, 60), new(5, 5, 70), false },
        { "seen from below its foot", new(0, -6, 0), new(-5, -4, 80), new(5, 0, 90), false },
        { "partly behind the camera", new(0, 2, 0), new(-5, 0, -5), new(5, 1, 90), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hides_only_what_stands_wholly_behind_a_wall_and_below_its_top(string what, Vector3 camera, Vector3 min, Vector3 max, bool hidden)
    {
        var yaw = camera.Z > 50 ? 180f : 0f; // from beyond the block, look back at it
        Assert.True(View(camera, yaw).Hidden(min, max) == hidden, what);
    }

    [Fact]
    public void The_sky_is_covered_only_below_the_walls_top_edge()
    {
        var h = View(new Vector3(0, 2, 0));
        // The wall's top edge is 18 m over the camera 49 m off: about 0.63 of the way from the middle of the picture to its top.
        Assert.True(h.Covered(-0.1f, 0.1f, 0.55f));
        // Covered takes left, right and height in picture units from -1 to 1, with 0 in the
        // middle.
        Assert.False(h.Covered(-0.1f, 0.1f, 0.7f));
        // The block's side lies 20 m out at 49 m, about 0.4 of the way to the picture's edge, so a
        // stretch from 0.8 is clear of it.
        Assert.False(h.Covered(0.8f, 0.95f, -0.5f)); // beside the block
    }

    [Fact]
    public void A_ground_seen_from_over_it_hides_what_lies_below_its_far_edge()
    {
        // A 400 m square of ground whose top is at 0, with open sides (a canal may run under it).
        OcclusionHorizon Over(Vector3 camera)
        {
            var h = new OcclusionHorizon();
            h.Begin(Conv.View(camera, Quaternion.Identity) * Conv.Perspective(60f, 16f / 9f, 0.3f, 1000f), camera, 0.3f);
            h.AddBox(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Quaternion.Identity, sides: false);
            return h;
        }
        var over = Over(new Vector3(0, 2, 0));
        // The far edge is 200 m off and 2 m below the eye, about 0.017 under the middle of the
        // picture, so the heights 0.05 below and above fall on either side of it.
        Assert.True(over.Covered(-1f, 1f, -0.05f), "the sky's lower part, below the ground's far edge");
        Assert.False(over.Covered(-1f, 1f, 0.05f), "the sky over the horizon");
        Assert.True(over.Hidden(new Vector3(-20, -30, 300), new Vector3(20, -5, 320)), "a valley past the edge, below it");
        // The trench also appears below the far edge's line in the picture, so height alone would
        // hide it; being nearer than that edge must keep it visible.
        Assert.False(over.Hidden(new Vector3(-20, -5, 100), new Vector3(20, -1, 120)), "a trench in the ground, nearer than its edge");
        Assert.False(Over(new Vector3(0, 2, -260)).Active, "from beyond its edge, nothing");
    }

    [Fact]
    public void A_block_behind_the_camera_hides_nothing()
    {
        var h = new OcclusionHorizon();
        var camera = new Vector3(0, 2, 0);
        h.Begin(Conv.View(camera, Quaternion.Identity) * Conv.Perspective(60f, 16f / 9f, 0.3f, 500f), camera, 0.3f);
        h.AddBox(new Vector3(0, 10, -50), BlockSize, Quaternion.Identity);
        Assert.False(h.Active);
        Assert.False(h.Hidden(new Vector3(-1, 0, 200), new Vector3(1, 1, 201)));
    }
}
