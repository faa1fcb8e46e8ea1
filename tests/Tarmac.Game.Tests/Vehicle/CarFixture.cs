/*
 * Builds a bare car for tests of the settings component, without the catalogue's models. Template
 * assembles the object tree inside rt.Build and turns it into a template, Spawn makes a running
 * copy of it, and Shown reports which entries of a part list ended up active. A derived test
 * changes the settings through the setup callback, which runs after the lists are filled and
 * before the object becomes a template.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>A fresh runtime and a small car template whose part lists are plain hidden objects.</summary>
public abstract class CarFixture : GameTest
{

    /// <summary>
    /// Shared by all templates, so a test can recognise the body's own texture by reference and
    /// tell it from the vinyls.
    /// </summary>
    protected static readonly Texture2D OwnTexture = new(2, 2) { name = "own" };

    protected GameObject Template(string name = "TestCar", Action<PlayerVehicle_Settings>? setup = null)
    {
        GameObject root = null!;
        rt.Build(() =>
        {
            root = new GameObject(name);
            var s = root.AddComponent<PlayerVehicle_Settings>();
            var body = root.CreateChild("Body");
            var mat = new Material("Body") { mainTexture = OwnTexture };
            body.AddComponent<MeshRenderer>().sharedMaterial = mat;
            s.Body = body;
            s.BodyMaterial = mat;
            for (int i = 0; i < 8; i++) s.Vinyls.Add(new Texture2D(2, 2) { name = "vinyl" + i });
            // Parts start inactive, so one found active after Spawn was switched on by the copy's
            // own code.
            List<GameObject> Hidden(string prefix, int n)
            {
                var list = new List<GameObject>();
                for (int i = 0; i < n; i++) { var g = root.CreateChild(prefix + i); g.SetActive(false); list.Add(g); }
                return list;
            }
            s.Spoilers = Hidden("Spoiler", 4); s.Skoopers = Hidden("Skooper", 3);
            s.Rims_FL = Hidden("RimFL", 6); s.Rims_FR = Hidden("RimFR", 6); s.Rims_RL = Hidden("RimRL", 6); s.Rims_RR = Hidden("RimRR", 6);
            s.Tire_FL = Hidden("TyreFL", 4); s.Tire_FR = Hidden("TyreFR", 4); s.Tire_RL = Hidden("TyreRL", 4); s.Tire_RR = Hidden("TyreRR", 4);
            s.SmokeParticle = root.CreateChild("Smoke");
            var rl = root.CreateChild("RL"); rl.AddComponent<RotateWheels>().Wheel = rl.transform; s.RL_Wheel = rl;
            var rr = root.CreateChild("RR"); rr.AddComponent<RotateWheels>().Wheel = rr.transform; s.RR_Wheel = rr;
            setup?.Invoke(s);
            root.AsTemplate();
        });
        return root;
    }

    protected PlayerVehicle_Settings Spawn(GameObject template)
    {
        var car = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // One frame lets the copy's components run before the test reads them.
        rt.Frame(0.02f);
        return car.GetComponent<PlayerVehicle_Settings>()!;
    }

    /// <summary>
    /// Gives the indexes of the active entries in list order: with entries 0 and 2 active it
    /// returns [0, 2], and with none active an empty array.
    /// </summary>
    protected static int[] Shown(List<GameObject> list)
        => list.Select((g, i) => (g, i)).Where(x => x.g.activeSelf).Select(x => x.i).ToArray();
}
