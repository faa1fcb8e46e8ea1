using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Physics;

/// <summary>Collision reports are reused between events: each must be right while it is read, and a clone must outlive it.</summary>
public class CollisionReportTests : PhysicsTest
{
    /// <summary>Writes down what each report says during the call, and keeps the live report and a clone of it.</summary>
    sealed class ReportReader : Behaviour
    {
        public readonly List<string> seen = new();
        public readonly List<(Collision live, Collision kept, string said)> kept = new();

        protected internal override void OnCollisionEnter(Collision c) => Note("hit", c);
        protected internal override void OnCollisionExit(Collision c) => Note("part", c);

        void Note(string what, Collision c)
        {
            var said = $"{what} {c.collider.name} {c.contactCount} {(c.contactCount > 0 && c.GetContact(0).normal.Y > 0.9f ? "up" : "-")}";
            seen.Add(said);
            kept.Add((c, c.Clone(), said));
        }
    }

    static string Says(string what, Collision c)
        => $"{what} {c.collider.name} {c.contactCount} {(c.contactCount > 0 && c.GetContact(0).normal.Y > 0.9f ? "up" : "-")}";

    [Fact]
    public void Two_contacts_in_one_step_each_name_their_own_body_and_clones_keep_them()
    {
        ReportReader ground = null!;
        Rigidbody a = null!, b = null!;
        rt.Build(() =>
        {
            ground = Ground().AddComponent<ReportReader>();
            a = Crate("A", new Vector3(-3f, 2.5f, 0f));
            b = Crate("B", new Vector3(3f, 2.5f, 0f));
        });
        rt.RunSeconds(2f, Dt);

        // Both crates land in the same step: the ground hears two reports, one after the other.
        Assert.Equal(2, ground.seen.Count);
        Assert.Contains(ground.seen, s => s.StartsWith("hit A "));
        Assert.Contains(ground.seen, s => s.StartsWith("hit B "));
        foreach (var (_, clone, said) in ground.kept)
        {
            Assert.Equal(said, Says("hit", clone));
            Assert.True(clone.contactCount > 0);
            Assert.True(clone.relativeVelocity.Y < -5f, $"relative {clone.relativeVelocity}");
        }

        // A crate lifted away parts from the ground; the exit carries no contacts, even in a report that had some.
        b.Teleport(new Vector3(3f, 20f, 0f), Quaternion.Identity);
        rt.RunFrames(3, Dt);
        Assert.Equal("part B 0 -", ground.seen[^1]);
        Assert.Equal("part B 0 -", Says("part", ground.kept[^1].kept));
        // The clones taken at landing still say what they said then.
        Assert.Equal(ground.kept[0].said, Says("hit", ground.kept[0].kept));
        Assert.Equal(ground.kept[1].said, Says("hit", ground.kept[1].kept));
    }
}
