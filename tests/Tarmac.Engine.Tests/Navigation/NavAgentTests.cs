/*
 * Drives a NavAgent across a small baked yard and checks the route it plans and the walk it makes.
 * A test first calls Build, which lays out the colliders, bakes a surface over them and leaves the
 * agent and its animator in the two fields. It then calls SetDestination and reads either the
 * planned Path or the position after further frames. The CanWalk flag on the animator is checked
 * as the outward sign of walking or standing.
 */
using System.Numerics;

namespace Tarmac.Engine.Tests.Navigation;

/// <summary>A 40 m yard: a floor, a wall across the middle with a gap at its east end, a kerb, a parked car and a walled-off pen.</summary>
public sealed class NavAgentTests : EngineTest
{
    /// <summary>
    /// Both fields stay null until Build has run, so a test calls Build before it touches them.
    /// </summary>
    NavAgent agent = null!;
    Animator animator = null!;

    static void Box(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>(b => b.size = size);
    }

    void Build(Vector3 start)
    {
        rt.Build(() =>
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            Box("Wall", new Vector3(-4, 1.5f, 0), new Vector3(30, 3, 0.4f));        // x from -19 to 11; gap beyond
            Box("Kerb", new Vector3(0, 0.075f, -8), new Vector3(40, 0.15f, 1));     // low enough to step over
            Box("ParkedCar", new Vector3(0, 0.7f, -4.5f), new Vector3(2, 1.4f, 4.4f));
            // A pen of four walls round (-12, 12): nothing outside can walk in.
            Box("PenN", new Vector3(-12, 1, 15), new Vector3(6, 2, 0.4f));
            Box("PenS", new Vector3(-12, 1, 9), new Vector3(6, 2, 0.4f));
            Box("PenW", new Vector3(-15, 1, 12), new Vector3(0.4f, 2, 6));
            Box("PenE", new Vector3(-9, 1, 12), new Vector3(0.4f, 2, 6));
            new GameObject("Yard").AddComponent<NavSurface>(s => s.size = new Vector3(40, 20, 40));

            var walker = new GameObject("Walker");
            walker.transform.position = start;
            animator = walker.AddComponent<Animator>();
            agent = walker.AddComponent<NavAgent>(a => { a.animator = animator; a.speed = 2f; a.stoppingDistance = 0.5f; });
        });
        rt.Frame(1f / 60f);
    }

    /// <summary>
    /// The wall's footprint grown by 0.3 m a side: its half thickness of 0.2 becomes 0.5, and x
    /// from -19 to 11 becomes -19.3 to 11.3. Height is ignored.
    /// </summary>
    static bool InsideWall(Vector3 p) => p.X > -19.3f && p.X < 11.3f && MathF.Abs(p.Z) < 0.5f;

    [Fact]
    public void The_walk_goes_round_the_wall_through_its_gap_and_ends_within_the_stopping_distance()
    {
        Build(new Vector3(-5, 0, -2));
        var goal = new Vector3(-5, 0, 6);
        Assert.True(agent.SetDestination(goal));
        Assert.True(animator.GetBool("CanWalk"));
        var path = agent.Path;
        // Corners alone could lie on either side of the wall, so 21 points along each segment are
        // tested as well.
        for (int i = 1; i < path.Count; i++)
            for (int s = 0; s <= 20; s++)
                Assert.False(InsideWall(Vector3.Lerp(path[i - 1], path[i], s / 20f)), $"segment {i} crosses the wall");
        Assert.True(path.Any(p => p.X > 11), string.Join(" ", path));

        int arrivals = 0;
        agent.Arrived += _ => arrivals++;
        // The cap is 30 s of frames. At 2 m/s that allows 60 m, while the detour through the gap
        // is roughly 35 m, so a stuck agent fails the test instead of hanging it.
        for (int f = 0; f < 60 * 30 && !agent.HasArrived; f++)
        {
            rt.Frame(1f / 60f);
            Assert.False(InsideWall(agent.transform.position));
        }
        Assert.Equal(1, arrivals);
        // The stopping distance of 0.5 plus 0.05 of slack, measured on the ground plane because
        // the goal has Y 0.
        Assert.InRange(Vector3.Distance(agent.transform.position with { Y = 0 }, goal), 0f, 0.55f);
        Assert.False(animator.GetBool("CanWalk"));
    }

    [Fact]
    public void The_walk_steps_over_a_kerb_but_goes_round_a_parked_car()
    {
        Build(new Vector3(0, 0, -12));
        Assert.True(agent.SetDestination(new Vector3(0, 0, -1.2f)));
        var path = agent.Path;
        bool crossesCar = false;
        for (int i = 1; i < path.Count; i++)
            for (int s = 0; s <= 20; s++)
            {
                var p = Vector3.Lerp(path[i - 1], path[i], s / 20f);
                // The car's half sizes are 1 and 2.2 m, so this box is 0.2 m wider on each side.
                if (MathF.Abs(p.X) < 1.2f && MathF.Abs(p.Z + 4.5f) < 2.4f) crossesCar = true;
            }
        Assert.False(crossesCar);
        // Two points would be one straight segment, which would run through the car.
        Assert.True(path.Count >= 3, string.Join(" ", path));
        Assert.Equal((0f, -1.2f), (path[^1].X, path[^1].Z));   // the walk ends at the goal itself, not at a cell centre
    }

    [Fact]
    public void Sent_to_the_middle_of_a_parked_car_the_walk_ends_on_the_ground_beside_it_not_on_its_roof()
    {
        Build(new Vector3(5, 0, -4.5f));
        Assert.True(agent.SetDestination(new Vector3(0, 0, -4.5f)));
        var end = agent.Path[^1];
        Assert.InRange(end.Y, -0.05f, 0.05f);
        // The car's side is at 1 m, so the end must lie within 1.5 m of it, on either side.
        Assert.InRange(MathF.Abs(end.X), 1f, 2.5f);
    }

    [Fact]
    public void A_goal_nobody_can_reach_is_refused_and_the_agent_stands_still()
    {
        Build(new Vector3(5, 0, 5));
        // The goal is on the floor but inside the closed pen, so the refusal comes from the
        // missing route and not from missing ground.
        Assert.False(agent.SetDestination(new Vector3(-12, 0, 12)));
        rt.RunFrames(30);
        Assert.Equal(new Vector3(5, 0, 5), agent.transform.position);
        Assert.False(animator.GetBool("CanWalk"));
    }
}
