using Tarmac.Engine;
using Tarmac.Game.Garage.Decals;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Garage;

/// <summary>The decal panel in the real garage scene: the brush, stamps, clearing, and saving through a rewarded video.</summary>
public sealed class DecalPaintingTests : GarageTest
{
    static BrushPaint Painter => BrushPaint.instance!;
    Material Body => Car.Body!.GetComponent<Renderer>()!.sharedMaterial!;

    void OpenDecals()
    {
        OpenGarage();
        Click("GaragePanel_Modify");
        Click("ModifyPanel_Decal");
        rt.RunSeconds(2f); // the camera glides to the decal view
        PointAtBody();
    }

    /// <summary>Puts the pointer on the middle of the car's flank as the camera sees it; the brush follows it there.</summary>
    void PointAtBody()
    {
        var cam = Tarmac.Engine.Camera.main!;
        var body = Car.Body!.transform;
        var flank = body.position + System.Numerics.Vector3.UnitY * 0.4f;
        var s = cam.WorldToScreenPoint(flank);
        rt.Input.SetPointer(new System.Numerics.Vector2(s.X, s.Y));
        rt.Frame(Dt);
    }

    /// <summary>Texels of the body texture that differ from the clean body's colour (white for a car without vinyl).</summary>
    int Painted() => Body.mainTexture!.pixels.Count(p => p is not { r: 255, g: 255, b: 255 });

    void ReadyVideo()
    {
        VideoAds.FillRate = 1f;
        VideoAds.Initialize("decal-test", testMode: true);
        rt.RunSeconds(VideoAds.InitializeLatency + VideoAds.LoadLatency + 0.1f);
    }

    [Fact]
    public void The_brush_starts_at_its_default_size_and_follows_the_size_slider()
    {
        OpenDecals();
        Assert.Equal(0.6f, Painter.proj!.orthographicSize, 4);
        Assert.Equal(1.98f, Painter.StampSize, 4);
        Assert.True(Painter.Preview!.gameObject.activeInHierarchy, "no marker on the body");

        Manager.BrushSizeSlider!.value = 5f;
        rt.Frame(Dt);
        Assert.Equal(1f, Painter.proj.orthographicSize, 4);
        Assert.Equal(3.3f, Painter.Preview.localScale.X, 3);
        Click("Decals_ApplySticker");
        int big = Painted();
        Click("Decals_Clear");
        Manager.BrushSizeSlider.value = 1f;
        rt.Frame(Dt);
        Click("Decals_ApplySticker");
        Assert.InRange(Painted(), 1, big / 4);
    }

    [Theory]
    [InlineData("Decals_Clear")]
    [InlineData("Decals_Back")]
    public void Clearing_or_leaving_without_a_save_wipes_the_stamps(string button)
    {
        OpenDecals();
        var clean = Body.mainTexture;
        Click("Decals_SelectDecal:7");
        Click("Decals_ApplySticker");
        Assert.True(Painted() > 100);
        Assert.Same(Painter.brush[7], Manager.CurrentlySelected!.sprite!.texture);

        Click(button);
        Assert.Same(clean, Body.mainTexture);
        Assert.Equal(0, Painted());
    }

    [Fact]
    public void Without_a_video_the_save_is_refused()
    {
        OpenDecals();
        Click("Decals_ApplySticker");
        Click("Decals_Save_Btn");
        Assert.Contains(Toasts, t => t.StartsWith("toast \"Video Ad Not Available\"", StringComparison.Ordinal));
        Assert.Null(BrushPaint.paintedTexture);
        Assert.True(Manager.DecalsPanel!.activeSelf);
        Click("Decals_Back");
        Assert.Equal(0, Painted());
    }

    [Fact]
    public void Saved_decals_ride_with_that_car_for_the_rest_of_the_run_and_are_gone_after_a_restart()
    {
        ReadyVideo();
        OpenDecals();
        Click("Decals_ApplySticker");
        int stamped = Painted();
        Click("Decals_Save_Btn");
        Click("Decals_WatchAd");
        Assert.True(Manager.SaveTheDecals);
        var saved = BrushPaint.paintedTexture;
        Assert.Same(saved, Body.mainTexture);

        // A stamp after the save and a way out without saving again leave the saved painting as it was.
        Click("Decals_SelectDecal:3");
        Click("Decals_ApplySticker");
        Click("Decals_Back");
        Assert.Equal(stamped, saved!.pixels.Count(p => p is not { r: 255, g: 255, b: 255 }));

        // The driving scene of the same run: the painted car shows it, another car does not.
        string painted = Car.VehicleName;
        SceneManager.Register("Gameplay", () => new GameObject("Road"));
        SceneManager.LoadScene("Gameplay");
        rt.Frame(Dt);
        var templates = CarCatalog.CreateTemplates();
        int index = CarCatalog.Designs.ToList().FindIndex(d => d.Name == painted);
        Assert.Same(saved, Spawn(templates[index]).mainTexture);
        Assert.NotSame(saved, Spawn(templates[(index + 1) % templates.Count]).mainTexture);

        // A restart: nothing of the painting is left.
        var next = Runtime.Reset();
        next.RethrowExceptions = true;
        SceneManager.Register("Gameplay", () => new GameObject("Road"));
        SceneManager.LoadScene("Gameplay");
        next.Frame(Dt);
        Assert.Null(BrushPaint.paintedTexture);
        var body = SpawnIn(next, CarCatalog.CreateTemplates()[index]);
        Assert.IsNotType<DecalCanvas>(body.mainTexture);

        Material Spawn(GameObject template) => SpawnIn(rt, template);
    }

    [Fact]
    public void Only_the_watch_button_saves_and_reopening_the_panel_starts_unsaved_again()
    {
        ReadyVideo();
        OpenDecals();
        Click("Decals_ApplySticker");
        Click("Decals_Save_Btn");
        Click("Decals_Confirmation_Back");
        Assert.True(Manager.DecalsPanel!.activeSelf);
        Assert.False(Manager.Decals_ConfirmationPanel!.activeSelf);
        Assert.Null(BrushPaint.paintedTexture);

        Click("Decals_Save_Btn");
        Click("Decals_WatchAd");
        var saved = BrushPaint.paintedTexture;
        Click("Decals_Back");
        Assert.Same(saved, Body.mainTexture); // leaving after a save keeps the painting on the body

        // Opened again, the panel has nothing saved yet: a stamp left unsaved is wiped with the body on the way out.
        Click("ModifyPanel_Decal");
        rt.RunSeconds(1f);
        PointAtBody();
        Click("Decals_ApplySticker");
        Assert.NotSame(saved, Body.mainTexture);
        Click("Decals_Back");
        Assert.Equal(0, Painted());
        Assert.Same(saved, BrushPaint.paintedTexture);
    }

    [Fact]
    public void The_opacity_slider_sets_how_strongly_the_next_stamp_covers_the_body()
    {
        OpenDecals();
        Click("Decals_ApplySticker");
        long full = Coverage();
        Click("Decals_Clear");
        Manager.OpacitySlider!.value = 0.5f;
        rt.Frame(Dt);
        Click("Decals_ApplySticker");
        Assert.InRange(Coverage(), full * 45 / 100, full * 55 / 100);

        // How far the body's texels are from its clean white, all together.
        long Coverage() => Body.mainTexture!.pixels.Sum(p => 765L - p.r - p.g - p.b);
    }

    [Fact]
    public void A_car_change_puts_the_clean_body_on_the_stand_a_second_later_and_keeps_the_saved_painting()
    {
        ReadyVideo();
        OpenDecals();
        Click("Decals_ApplySticker");
        Click("Decals_Save_Btn");
        Click("Decals_WatchAd");
        var saved = BrushPaint.paintedTexture;
        Click("Decals_Back");

        Dealer.RightBtnFun();
        rt.Frame(Dt);
        Dealer.LeftBtnFun();
        rt.Frame(Dt);
        Assert.Same(saved, Body.mainTexture); // the painted car comes back with its painting...
        rt.RunSeconds(1.1f);
        Assert.Equal(0, Painted());           // ...and the stand shows it clean a second later

        // The dealership's clicks keep nothing: saving now would swap the painting for the clean body.
        Dealer.PlayBtnSound();
        Assert.Same(saved, BrushPaint.paintedTexture);
    }

    [Fact]
    public void The_clear_after_a_car_change_leaves_a_vinyl_tried_on_in_that_second()
    {
        OpenGarage();
        Dealer.RightBtnFun();
        rt.Frame(Dt);
        Manager.VinylsPanel_ApplyVinyl(1);
        var tried = Body.mainTexture;
        rt.RunSeconds(1.1f);
        Assert.Same(tried, Body.mainTexture);
    }

    [Fact]
    public void A_save_keeps_the_stamp_still_blending_beside_the_frames()
    {
        OpenDecals();
        DecalKit.BlendOffMainThread = true;
        try
        {
            // No frame between the two: the stamp is still on its worker thread when the save comes.
            Manager.Decals_ApplySticker();
            Manager.Decals_Save();
        }
        finally { DecalKit.BlendOffMainThread = false; }
        Assert.Same(BrushPaint.paintedTexture, Body.mainTexture);
        Assert.True(Painted() > 100);
    }

    static Material SpawnIn(Runtime runtime, GameObject template)
    {
        var car = EngineObject.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<PlayerVehicle_Settings>()!;
        runtime.Frame(Dt);
        return car.Body!.GetComponent<Renderer>()!.sharedMaterial!;
    }
}
