/*
 * Supplies the ground, crates, trigger zones and event recorder that the physics tests build their
 * scenes from. The builders are called inside rt.Build, and a Recorder is added to whichever
 * object should be listened to. Its callbacks fill plain lists during the run, which the test
 * reads afterwards.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes and a behaviour that writes down what it hears.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// Fifty steps a second. A frame run with this length carries one physics step, so frame counts
    /// can be read as step counts.
    /// </summary>
    protected const float Dt = 0.02f;

    protected sealed class Recorder : Behaviour
    {
        public readonly List<string> log = new();
        public readonly List<Collision> collisions = new();
        public readonly List<float> enterTimes = new();
        public readonly List<Vector3> startVelocities = new();
        /// <summary>The body's velocity as the last step began (physics steps run right after this).</summary>
        public Vector3 stepStartVelocity;
        /// <summary>
        /// On an object without a Rigidbody, such as the ground, the value stays zero.
        /// </summary>
        protected internal override void FixedUpdate() { if (GetComponent<Rigidbody>() is { } rb) stepStartVelocity = rb.velocity; }
        protected internal override void OnTriggerEnter(Collider other) => log.Add("enter " + other.name);
        protected internal override void OnTriggerStay(Collider other) => log.Add("stay " + other.name);
        protected internal override void OnTriggerExit(Collider other) => log.Add("exit " + other.name);
        /// <summary>
        /// The report is cloned because the live one is reused for later events. The three lists
        /// grow together, so one index describes the same hit in each.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision c) { log.Add("hit " + c.collider.name); collisions.Add(c.Clone()); enterTimes.Add(Time.fixedTime); startVelocities.Add(stepStartVelocity); }
        protected internal override void OnCollisionExit(Collision c) => log.Add("part " + c.collider.name);
        public int Count(string prefix) => log.Count(l => l.StartsWith(prefix));
    }

    /// <summary>
    /// The centre is half the thickness below zero, which puts the top surface at Y 0. With no
    /// Rigidbody it is a static collider.
    /// </summary>
    protected static GameObject Ground(string name = "Ground", int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>(b => b.size = new Vector3(40f, 1f, 40f));
        return go;
    }

    /// <summary>
    /// The collider keeps its default size of 1 m a side, so a crate at rest on the ground has its
    /// centre at Y 0.5.
    /// </summary>
    protected static Rigidbody Crate(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>();
    }

    protected static GameObject Zone(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = true; });
        return go;
    }
}
