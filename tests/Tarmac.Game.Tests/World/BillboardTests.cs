/*
 * Tests a billboard made of slats that turn in steps of 120 degrees to show one of three posters,
 * and the cycler that changes its turning order. MakeBillboard builds a board with a chosen number
 * of slats, and the tests step frames and watch its Turning flags. StartGroups turns those flags
 * into the order in which slats start, CycleStarts into the times at which whole cycles start.
 * Both observe only while they step frames themselves, so calls on the same board continue from
 * where it stands.
 */
using Tarmac.Engine;
using Tarmac.Game.World;

namespace Tarmac.Game.Tests.World;

public class BillboardTests : WorldTest
{
    /// <summary>
    /// Slats are added to the board in index order, and the expected orders in the tests refer to
    /// these indexes. The one-second wait is what the timing tests count on.
    /// </summary>
    RotatingBillboardScript MakeBillboard(int slats, int materialsPerSlat = 3, OperationDirection order = OperationDirection.AllAtOnce)
    {
        RotatingBillboardScript board = null!;
        rt.Build(() =>
        {
            var go = new GameObject("Billboard");
            board = go.AddComponent<RotatingBillboardScript>();
            board.OperationDirection = order;
            board.WaitBeforeTurnTime = 1f;
            for (int i = 0; i < slats; i++)
            {
                var slat = go.CreateChild("Slat" + i);
                slat.AddComponent<MeshFilter>();
                var r = slat.AddComponent<MeshRenderer>();
                // Each slat gets materials of its own, so a texture set on one does not appear on
                // another and every slat has to be served.
                r.sharedMaterials = Enumerable.Range(0, materialsPerSlat).Select(k => new Material("face" + k)).ToArray();
                board.AdvertisementParts.Add(slat);
            }
        });
        return board;
    }

    static float Yaw(GameObject slat) => slat.transform.localEulerAngles.Y;

    // Which slats start turning together, in start order.
    List<int[]> StartGroups(RotatingBillboardScript board)
    {
        var groups = new List<int[]>();
        // Fresh for each call, so a second call on the same board reports the next cycle from its
        // beginning.
        var seen = new bool[board.AdvertisementParts.Count];
        // Ends once every slat has been seen turning, or after 200 frames, 10 s, if some never
        // start.
        for (int f = 0; f < 200 && seen.Contains(false); f++)
        {
            rt.Frame(0.05f);
            // Slats first seen turning in the same frame form one group. Five slats going inside
            // out give 2, then 1 and 3, then 0 and 4, written as "2|1 3|0 4". Starts less than a
            // frame apart would merge.
            var fresh = Enumerable.Range(0, seen.Length).Where(i => !seen[i] && board.Turning[i]).ToArray();
            foreach (var i in fresh) seen[i] = true;
            if (fresh.Length > 0) groups.Add(fresh);
        }
        return groups;
    }

    /// <summary>
    /// With an odd count the middle slat goes alone, with an even count the middle two go as a
    /// pair. A single slat must work in the ordered modes too, where it is first and last at once.
    /// </summary>
    [Theory]
    [InlineData(OperationDirection.AllAtOnce, 5, "0 1 2 3 4")]
    [InlineData(OperationDirection.LeftToRight, 5, "0|1|2|3|4")]
    [InlineData(OperationDirection.RightToLeft, 5, "4|3|2|1|0")]
    [InlineData(OperationDirection.InsideOut, 5, "2|1 3|0 4")]
    [InlineData(OperationDirection.OutsideIn, 5, "0 4|1 3|2")]
    [InlineData(OperationDirection.LeftToRight, 6, "0|1|2|3|4|5")]
    [InlineData(OperationDirection.RightToLeft, 6, "5|4|3|2|1|0")]
    [InlineData(OperationDirection.InsideOut, 6, "2 3|1 4|0 5")]
    [InlineData(OperationDirection.OutsideIn, 6, "0 5|1 4|2 3")]
    [InlineData(OperationDirection.InsideOut, 1, "0")]
    [InlineData(OperationDirection.OutsideIn, 1, "0")]
    [InlineData(OperationDirection.LeftToRight, 1, "0")]
    [InlineData(OperationDirection.RightToLeft, 1, "0")]
    public void Slats_start_in_the_chosen_order(OperationDirection order, int slats, string expected)
    {
        var board = MakeBillboard(slats, order: order);
        var groups = StartGroups(board);
        Assert.Equal(expected, string.Join("|", groups.Select(g => string.Join(" ", g))));
    }

    [Fact]
    public void A_slat_lands_on_120_then_240_then_back_on_0()
    {
        var board = MakeBillboard(3);
        var slat = board.AdvertisementParts[1];
        var seen = new List<float>();
        int ended = 0;
        // Waits for three finished turns, for at most 30 s of simulated time.
        for (int f = 0; f < 60 * 30 && seen.Count < 3; f++)
        {
            bool was = board.Turning.Any(t => t);
            rt.Frame(1f / 60f);
            // Records the angle in the frame the last slat stops, before the next wait is over.
            if (was && !board.Turning.Any(t => t)) { seen.Add(Yaw(slat)); ended++; }
        }
        // The third turn must end on 0, not 360. Rounding to three decimals allows for float noise
        // but not for an error that grows from turn to turn.
        Assert.Equal(new[] { 120f, 240f, 0f }, seen.Select(y => MathF.Round(y, 3)));
    }

    [Fact]
    public void An_empty_slat_list_turns_nothing_and_applies_no_texture()
    {
        var board = MakeBillboard(0);
        board.Advertisement1 = new Texture2D(2, 2);
        // Far longer than the one-second wait, so a turn would have had time to begin, and a
        // poster is set so that applying it to no slats is tried too.
        rt.RunSeconds(8f);
        Assert.Empty(board.Turning);
    }

    [Fact]
    public void Posters_go_to_their_slots_and_a_missing_one_leaves_the_slot_alone()
    {
        var board = MakeBillboard(2);
        var own = new Texture2D(1, 1);
        // Marks the third slot, for which no poster is set yet, to show whether an absent poster
        // overwrites it.
        foreach (var s in board.AdvertisementParts) s.GetComponent<MeshRenderer>()!.sharedMaterials[2].mainTexture = own;
        Texture2D a1 = new(2, 2), a2 = new(2, 2), later = new(2, 2);
        board.Advertisement1 = a1; board.Advertisement2 = a2;
        rt.Frame(0.02f);
        foreach (var s in board.AdvertisementParts)
        {
            var m = s.GetComponent<MeshRenderer>()!.sharedMaterials;
            // The first two posters are crossed: Advertisement2 goes to material 0 and
            // Advertisement1 to material 1, while Advertisement3 goes to material 2.
            Assert.Same(a2, m[0].mainTexture);
            Assert.Same(a1, m[1].mainTexture);
            Assert.Same(own, m[2].mainTexture);
        }
        // Set while the board is already running; the next frame must pick it up.
        board.Advertisement3 = later;
        rt.Frame(0.02f);
        Assert.All(board.AdvertisementParts, s => Assert.Same(later, s.GetComponent<MeshRenderer>()!.sharedMaterials[2].mainTexture));
    }

    [Fact]
    public void A_slat_with_two_materials_gets_only_the_first_two_posters()
    {
        var board = MakeBillboard(1, materialsPerSlat: 2);
        Texture2D a1 = new(2, 2), a2 = new(2, 2), a3 = new(2, 2);
        // The third poster has no material to go to and must be passed over without an index
        // error.
        board.Advertisement1 = a1; board.Advertisement2 = a2; board.Advertisement3 = a3;
        rt.Frame(0.02f);
        var m = board.AdvertisementParts[0].GetComponent<MeshRenderer>()!.sharedMaterials;
        Assert.Same(a2, m[0].mainTexture);
        Assert.Same(a1, m[1].mainTexture);
    }

    [Fact]
    public void The_cycler_steps_the_order_and_names_it()
    {
        var board = MakeBillboard(4);
        Text label = null!;
        rt.Build(() =>
        {
            var cycler = board.gameObject.AddComponent<AnimationCycler>();
            label = new GameObject("Label").AddComponent<Text>();
            cycler.OperationDirectionLabel = label;
        });
        // The label is filled in by the cycler, so it needs a frame before it can be read.
        rt.Frame(1f / 60f);
        Assert.Equal("All at once", label.text);
        var labels = new List<string> { label.text };
        // Seven labels cover the five orders and the step back round to the first two, within 60 s
        // at most.
        for (int f = 0; f < 60 * 60 && labels.Count < 7; f++)
        {
            rt.Frame(1f / 60f);
            // Only a changed text is noted, so the list holds the sequence of orders and not how
            // long each one lasted.
            if (label.text != labels[^1]) labels.Add(label.text);
        }
        Assert.Equal(new[] { "All at once", "Left to right", "Right to left", "Inside out", "Outside in", "All at once", "Left to right" }, labels);
    }

    // Times at which the slats start turning together, for the first few cycles.
    List<float> CycleStarts(RotatingBillboardScript board, int cycles, float dt, Action<int>? atCycle = null)
    {
        var starts = new List<float>();
        bool was = false;
        // The frame limit keeps a board that never turns from looping for ever; the caller's count
        // check then fails.
        for (int f = 0; f < 60 * 200 && starts.Count < cycles; f++)
        {
            rt.Frame(dt);
            bool now = board.Turning.Any(t => t);
            // A cycle starts when some slat turns and none did in the frame before. The callback
            // gets the count from 1 and runs while that turn is still under way, which lets a test
            // change the board in mid-turn.
            if (now && !was) { starts.Add(Time.time); atCycle?.Invoke(starts.Count); }
            was = now;
        }
        return starts;
    }

    [Fact]
    public void Every_cycle_waits_its_time_and_a_changed_wait_holds_from_the_next_cycle()
    {
        var board = MakeBillboard(3);
        const float dt = 0.01f;
        // Seconds for one step of 120 degrees; at a Turnspeed of 60, for example, it would be 2.
        float turn = 120f / board.Turnspeed;
        // During the third turn the wait before turning goes up to 2.5 s; the fourth cycle waits that long.
        var starts = CycleStarts(board, 5, dt, n => { if (n == 3) board.WaitBeforeTurnTime = 2.5f; });
        Assert.Equal(5, starts.Count);
        // No turn comes before the first start, so it is the wait alone, give or take two frames.
        Assert.InRange(starts[0], 1f - 0.02f, 1f + 0.02f);
        for (int i = 1; i < starts.Count; i++)
        {
            // starts[3] is the fourth cycle. The wait was changed during the third turn, so the
            // gap between starts[2] and starts[3] is the first to hold the longer one.
            float wait = i >= 3 ? 2.5f : 1f;
            Assert.InRange(starts[i] - starts[i - 1], turn + wait - 0.03f, turn + wait + 0.03f);
        }
    }

    [Fact]
    public void Ordered_cycles_repeat_their_order_and_pace()
    {
        var board = MakeBillboard(4, order: OperationDirection.RightToLeft);
        // 0.25 s is five of the 0.05 s frames StartGroups steps by, so each slat shows up as a
        // group of its own.
        board.WaitTimeBetweenParts = 0.25f;
        var first = StartGroups(board);
        // Let the cycle end, then watch the next one start the same way at the same pace.
        for (int f = 0; f < 400 && board.Turning.Any(t => t); f++) rt.Frame(0.05f);
        var second = StartGroups(board);
        Assert.Equal("3|2|1|0", string.Join("|", first.Select(g => string.Join(" ", g))));
        Assert.Equal("3|2|1|0", string.Join("|", second.Select(g => string.Join(" ", g))));
    }

    /// <summary>
    /// 9 is not a defined order; it must give a text and not throw.
    /// </summary>
    [Theory]
    [InlineData(OperationDirection.AllAtOnce, "All at once")]
    [InlineData(OperationDirection.OutsideIn, "Outside in")]
    [InlineData((OperationDirection)9, "Unknown")]
    public void Descriptions(OperationDirection d, string text) => Assert.Equal(text, AnimationCycler.GetDescription(d));
}
