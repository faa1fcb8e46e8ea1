/*
 * Spawns a test car under different profiles and scenes and checks how it sets itself up and what
 * it does afterwards. The first tests cover saved parts, body textures and the driver; the later
 * ones cover distance counting, hard hits, the pedestrian's death and the wheel spinner. Profile
 * keys, the painter's link and the scene are prepared before the spawn, because the car takes its
 * look from them as it starts. RecordingHost receives the reports that a driving scene would
 * otherwise show.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Vehicle;

public sealed class PlayerVehicleSetupTests : CarFixture
{
    [Fact]
    public void EmptyProfileShowsRimZeroTyreZeroNoAddOnsAndTheOwnTexture()
    {
        var s = Spawn(Template());
        Assert.Same(s, PlayerVehicle_Settings.instance);
        Assert.Equal("TestCar", s.VehicleName);
        // Rims and tyres fall back to model 0 on all four wheels, while add-ons fall back to none.
        foreach (var list in new[] { s.Rims_FL, s.Rims_FR, s.Rims_RL, s.Rims_RR, s.Tire_FL, s.Tire_FR, s.Tire_RL, s.Tire_RR })
            Assert.Equal(new[] { 0 }, Shown(list));
        Assert.Empty(Shown(s.Spoilers));
        Assert.Empty(Shown(s.Skoopers));
        Assert.False(s.hasSpoiler);
        Assert.False(s.hasSkooper);
        Assert.Same(OwnTexture, s.BodyMaterial!.mainTexture);
        Assert.False(s.SmokeParticle!.activeSelf);
        // The spinner is on the wheel from the start but switched off, so the wheel does not turn
        // by itself.
        Assert.False(s.RR_Wheel!.GetComponent<RotateWheels>()!.enabled);
    }

    [Fact]
    public void SavedPartsAreShownAtStart()
    {
        // Rim 3 and tyre 2 differ, as do spoiler 1 and scoop 2, so a mix-up of two keys within a
        // pair would show the wrong model.
        ProfileStore.SetInt("TestCarCurrentRim_index", 3);
        ProfileStore.SetInt("TestCarCurrentTire_index", 2);
        ProfileStore.SetInt("TestCarCurrentVinyl_index", 5);
        ProfileStore.SetInt("TestCarCurrentSpoiler_index", 1);
        ProfileStore.SetInt("TestCarCurrentSkooper_index", 2);
        var s = Spawn(Template());
        Assert.Equal(new[] { 3 }, Shown(s.Rims_RR));
        Assert.Equal(new[] { 2 }, Shown(s.Tire_FL));
        Assert.Equal("vinyl5", s.BodyMaterial!.mainTexture!.name);
        Assert.Equal(new[] { 1 }, Shown(s.Spoilers));
        Assert.Equal(new[] { 2 }, Shown(s.Skoopers));
        Assert.True(s.hasSpoiler && s.hasSkooper);
    }

    [Fact]
    public void DeletedVinylKeyLeavesTheOwnTexture()
    {
        // Set and then deleted, the key must count as never saved, not as index 0 or the old 2.
        ProfileStore.SetInt("TestCarCurrentVinyl_index", 2);
        ProfileStore.DeleteKey("TestCarCurrentVinyl_index");
        var s = Spawn(Template());
        Assert.Same(OwnTexture, s.BodyMaterial!.mainTexture);
    }

    [Fact]
    public void StoredIndexOutsideTheListsFallsBackInsteadOfBreakingTheCar()
    {
        // Rims fall back to model 0 because a wheel needs one; a vinyl out of range leaves the
        // car's own texture.
        ProfileStore.SetInt("TestCarCurrentRim_index", 40);
        ProfileStore.SetInt("TestCarCurrentVinyl_index", 99);
        var s = Spawn(Template());
        Assert.Equal(new[] { 0 }, Shown(s.Rims_FL));
        Assert.Same(OwnTexture, s.BodyMaterial!.mainTexture);
        // The bad indexes must not keep the rest of the setup from happening: the distance
        // counter's last position matches the car's.
        Assert.Equal(s.transform.position, s.PreviousPosition);
    }

    // A decal car used to take the painter's texture at start even when nothing was painted, which wiped the saved
    // vinyl off five of the six cars. The painter paints over the body's current texture, so only a painting replaces it.
    [Theory]
    [InlineData(false, false, "own")]
    [InlineData(true, false, "vinyl3")]
    [InlineData(false, true, "painted")]
    [InlineData(true, true, "painted")]
    public void DecalCarShowsItsSavedVinylUnlessSomethingWasPaintedThisRun(bool savedVinyl, bool painted, string expected)
    {
        if (savedVinyl) ProfileStore.SetInt("TestCarCurrentVinyl_index", 3);
        var paint = new Texture2D(2, 2) { name = "painted" };
        // Null means no painter at all. The link is static and outlives the test, hence the
        // finally that clears it even when an assertion fails.
        VehicleLinks.PaintedTexture = painted ? _ => paint : null;
        try
        {
            // The decal flag is set on the template, so the car already has it when it starts. The
            // name of the texture on the body tells which source won.
            var s = Spawn(Template(setup: v => v.hasDecalsFunctionality = true));
            Assert.Equal(expected, s.Body!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture!.name);
        }
        finally { VehicleLinks.PaintedTexture = null; }
    }

    [Theory]
    [InlineData("Gameplay", true)]
    [InlineData("Garage", false)]
    public void DriverShowsOnlyInTheDrivingSceneAndTheSeparateWheelElsewhere(string scene, bool driverShown)
    {
        // Filled in only when the registered scene is built, so the spawn has to wait for the load
        // and one frame.
        GameObject? template = null;
        SceneManager.Register(scene, () => template = Template(setup: v =>
        {
            // The test adds both objects itself; exactly one of them may be active in either
            // scene.
            v.Driver = v.gameObject.CreateChild("Driver");
            v.SteeringWheel = v.gameObject.CreateChild("SteeringWheel");
        }));
        SceneManager.LoadScene(scene);
        rt.Frame(0.02f);
        var s = Spawn(template!);
        Assert.Equal(driverShown, s.Driver!.activeSelf);
        Assert.Equal(!driverShown, s.SteeringWheel!.activeSelf);
    }

    /// <summary>Stands in for the driving scene's controller: keeps what the car reports.</summary>
    sealed class RecordingHost : Behaviour, IPlayerCarHost
    {
        /// <summary>
        /// Holds one entry per report, so the tests read the newest with [^1].
        /// </summary>
        public readonly List<int> Metres = new();
        public int Hits;
        public void ShowDistance(int metres) => Metres.Add(metres);
        public void ShowDamageAnimation() => Hits++;
    }

    [Fact]
    public void DistanceCounterReportsWholeMetresToTheScenesHost()
    {
        RecordingHost host = null!;
        // The host is put in the scene before the car, which is given no reference to it and must
        // find it by itself.
        rt.Build(() => host = new GameObject("Gameplay").AddComponent<RecordingHost>());
        var s = Spawn(Template());
        s.CanCalculateDistance = true;
        // A first frame without movement must report 0, so the spawn position itself is not
        // counted as distance.
        rt.Frame(0.02f);
        Assert.Equal(0, host.Metres[^1]);
        // 12.9 m must read 12: metres are cut off, not rounded to 13.
        s.transform.position += new Vector3(0, 0, 12.9f);
        rt.Frame(0.02f);
        Assert.Equal(12, host.Metres[^1]);
        Assert.Equal(12, s.calculateDistance);
    }

    [Fact]
    public void A_car_in_a_scene_without_a_host_counts_on_and_reports_to_nobody()
    {
        var s = Spawn(Template());
        s.CanCalculateDistance = true;
        // 3.5 m counts as 3. With no host in the scene, the frame must get through without anyone
        // to report to.
        s.transform.position += new Vector3(0, 0, 3.5f);
        rt.Frame(0.02f);
        Assert.Equal(3, s.calculateDistance);
    }

    /// <summary>
    /// The limit itself is not a hard hit: 7 passes as soft and 7.01 as hard.
    /// </summary>
    [Theory]
    [InlineData(7f, false)]
    [InlineData(7.01f, true)]
    public void OnlyContactsFasterThanSevenAreHardHits(float speed, bool hard)
        => Assert.Equal(hard, PlayerVehicle_Settings.IsHardHit(new Vector3(0, 0, speed)));

    [Fact]
    public void PlayDeathSwapsThePedestrianForARagdollAtTheTrigger()
    {
        var s = Spawn(Template());
        GameObject doll = null!, ped = null!; BoxCollider trigger = null!;
        rt.Build(() =>
        {
            // The template is turned by 90 degrees and the trigger is not, which shows where the
            // copy gets each value from: its place from the trigger, its rotation from the
            // template.
            doll = new GameObject("Ragdoll"); doll.transform.rotation = VectorMath.Euler(0, 90, 0); doll.AsTemplate();
            ped = new GameObject("Pedestrian");
            var t = new GameObject("Trigger"); t.transform.position = new Vector3(5, 0, 7);
            trigger = t.AddComponent<BoxCollider>();
        });
        s.ragDollTemplate = doll; s.Pedestrian = ped; s.col = trigger;
        s.PlayDeath();
        Assert.False(ped.IsAlive());
        var copy = GameObject.Find("Ragdoll")!;
        // The template was never moved to this spot, so finding the doll here means a copy was
        // placed.
        Assert.Equal(new Vector3(5, 0, 7), copy.transform.position);
        Assert.True(VectorMath.QuaternionAngle(doll.transform.rotation, copy.transform.rotation) < 0.01f);
    }

    [Fact]
    public void SpinnerTurnsItsWheelAThousandDegreesPerSecond()
    {
        var s = Spawn(Template());
        var spinner = s.RR_Wheel!.GetComponent<RotateWheels>()!;
        // It starts disabled and has to be switched on before it turns anything.
        spinner.enabled = true;
        var before = s.RR_Wheel.transform.localRotation;
        rt.Frame(0.02f);
        // 1000 degrees per second over one frame of 0.02 s is 20 degrees, compared to one decimal
        // place.
        Assert.Equal(20f, VectorMath.QuaternionAngle(before, s.RR_Wheel.transform.localRotation), 1);
    }
}
