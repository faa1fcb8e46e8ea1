/*
 * Drives a car on the Offroad map and writes its state to the test output every half second, for
 * reading by eye. It asserts nothing, so only an exception makes it fail. Unlike the scene tests
 * it has no base class and sets up the runtime, the scenes and the profile itself, in that order,
 * before loading. The run then goes through idling, full throttle and braking, all reported by the
 * local function Log.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Xunit.Abstractions;

namespace Tarmac.Game.Tests.Vehicle;

public class ScratchOffroadProbe
{
    readonly ITestOutputHelper o;
    public ScratchOffroadProbe(ITestOutputHelper o) { this.o = o; }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Probe(int car)
    {
        var rt = Runtime.Reset();
        // Without assertions, rethrown errors are the way a broken scene shows up here.
        rt.RethrowExceptions = true;
        rt.AsyncLoadFrames = 2;
        SceneAuthor.RegisterAll();
        ProfileStore.SetInt("Offroad", 1);
        ProfileStore.SetInt("SelectedCar", car);
        SceneManager.LoadScene("Gameplay");
        rt.Frame(1f / 60f); rt.Frame(1f / 60f);
        var h = Gameplay_Handler.instance!;
        var cc = h.CurrentVehicle!.GetComponent<CarController>()!;
        // Speed is turned from m/s into km/h and pitch comes from the sine in forward.Y. Wheel
        // figures are from the left side, front and rear.
        void Log(string tag, float t)
        {
            var f = cc.transform.forward;
            float pitch = MathF.Asin(f.Y) * Mathf.Rad2Deg;
            cc.frontLeft!.GetGroundHit(out var fl); cc.rearLeft!.GetGroundHit(out var rl);
            o.WriteLine($"{tag} t {t:0.0} v {cc.ForwardSpeed * 3.6f:0.0} gear {cc.GearLabel} rpm {cc.EngineRpm:0} thr {cc.Throttle:0.00} brk {cc.Brake:0.00} pitch {pitch:0.0} pos {cc.transform.position} loadF {fl.force:0} loadR {rl.force:0} slipF {fl.forwardSlip:0.00} slipR {rl.forwardSlip:0.00} mF {cc.frontLeft.motorTorque:0} mR {cc.rearLeft.motorTorque:0} bF {cc.frontLeft.brakeTorque:0} wF {cc.frontLeft.rpm:0}");
        }
        // Ten half seconds make 5 s of idling; throttle follows for 8 s and braking for 4 s, with
        // t starting again at 0 each time.
        for (int i = 0; i < 10; i++) { rt.RunSeconds(0.5f); Log("idle", i * 0.5f); }
        h.Drive();
        rt.Input.SetKey(KeyCode.UpArrow, true);
        for (int i = 0; i < 16; i++) { rt.RunSeconds(0.5f); Log("gas", i * 0.5f); }
        rt.Input.SetKey(KeyCode.UpArrow, false);
        rt.Input.SetKey(KeyCode.DownArrow, true);
        for (int i = 0; i < 8; i++) { rt.RunSeconds(0.5f); Log("brake", i * 0.5f); }
    }
}
