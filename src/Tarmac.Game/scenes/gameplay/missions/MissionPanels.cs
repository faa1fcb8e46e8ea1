/*
 * Creates the mission widgets under one root transform and hooks them to the gameplay handler,
 * which gets the panels in its fields and whose methods the buttons call. Build makes the offer,
 * briefing and completion panels with three shared helpers that return the finished object, while
 * the taxi read-out and the countdown write their own handler fields. The widgets start hidden,
 * and nothing here opens them again: that is done from outside through the handler's fields or by
 * the ShowWith and TimeManager components added here. The helpers place their parts by fixed
 * offsets, so a changed panel size or line count means checking the neighbours.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Missions;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.GameplayMissions;

/// <summary>
/// The missions' interface in the HUD's look: the three offers, the two briefings, the three completion panels, the taxi
/// read-out and parking gauge, the destruction countdown and the stunt reset button.
/// </summary>
public static class MissionPanels
{
    /// <summary>
    /// Needs a live handler, because its methods are bound to the buttons here. A second call would
    /// make a second set of widgets and overwrite the handler's fields, leaving the first set under
    /// the root with no field pointing to it.
    /// </summary>
    public static void Build(Gameplay_Handler h, Transform root)
    {
        // The reward is display text and nothing here pays it out. The same 500 stands in the
        // briefing line and on the completion panel below, so a changed payout has to be edited in
        // each place.
        h.TaxiMissionStartPanel = Offer(root, "TaxiMissionStartPanel", "TAXI MISSION", "A passenger is waiting. Park in the glowing bay, let her get in and drive her to her stop.",
            "+500", "StartInstruction_TaxiMission", h.StartInstruction_TaxiMission);
        h.StuntsMissionStartPanel = Offer(root, "StuntsMissionStartPanel", "STUNT MISSION", "Drive the course through every checkpoint to the finish. Fall off and you start again from the last checkpoint.",
            "+1000", "Start_StuntsMission", h.Start_StuntsMission);
        h.DestructionMissionStartPanel = Offer(root, "DestructionMissionStartPanel", "DESTRUCTION MISSION", "Smash through the boxes of the arena before the clock runs out.",
            "+1000", "Start_DestructionMission", h.Start_DestructionMission);

        // The two briefings sit at different steps. The taxi offer opens with
        // StartInstruction_TaxiMission and leaves Start_TaxiMission to this button, while the
        // destruction offer has already called Start_DestructionMission and its briefing just
        // reports OK.
        h.TaxiInstructionPanel = Briefing(root, "TaxiInstructionPanel", "TAXI: HOW IT WORKS", new[]
        {
            "1. Drive to the glowing parking bay and stop inside it until the gauge is full.",
            "2. Wait while your passenger walks to the car.",
            "3. Follow the arrow to her stop. The ride pays 500.",
        }, "Start_TaxiMission", "START", h.Start_TaxiMission);
        h.DestructionInstructionPanel = Briefing(root, "DestructionInstructionPanel", "DESTRUCTION: HOW IT WORKS", new[]
        {
            "Drive through the boxes to smash them.",
            "The mission ends when every box is gone or the clock runs out.",
            "It pays 1000 either way.",
        }, "DestructionInstruction_OK", "OK", h.DestructionInstruction_OK);

        // Passing null for the second button gives a single wide CONTINUE; the stunt and
        // destruction panels pass a restart as well.
        h.TaxiMissionCompletePanel = Complete(root, "TaxiMissionCompletePanel", "RIDE COMPLETE", "Your passenger has arrived.", "+500",
            ("TaxiMissionCompleteContinue", "CONTINUE", h.TaxiMissionCompleteContinue), null);
        h.ParkourMissionCompletePanel = Complete(root, "ParkourMissionCompletePanel", "COURSE COMPLETE", "You made it to the finish.", "+1000",
            ("Continue_StuntsMission", "CONTINUE", h.Continue_StuntsMission), ("Restart_StuntsMission", "RESTART", h.Restart_StuntsMission));
        h.DestructionMissionCompletePanel = Complete(root, "DestructionMissionCompletePanel", "ARENA CLEARED", "Time is up for the boxes.", "+1000",
            ("Continue_DestructionMission", "CONTINUE", h.Continue_DestructionMission), ("Restart_DestructionMission", "RESTART", h.Restart_DestructionMission));

        // These two return nothing: they store their widgets in the handler themselves, because
        // they have more than one object or component to hand over.
        TaxiReadout(h, root);
        Countdown(h, root);
        var reset = IconButton(root, "Reset_StuntsMission", Icon.Restart, h.Reset_StuntsMission, new Vector2(-24, 190), 72, BottomRight);
        // The handler keeps the game object rather than the button, so showing and hiding works
        // with SetActive as for the panels.
        h.Stunts_PlayerResetBtn = reset.gameObject;
        reset.gameObject.SetActive(false);
    }

    /// <summary>An offer: a card at the left while the car is in the zone.</summary>
    static GameObject Offer(Transform root, string name, string title, string text, string reward, string operation, Action accept)
    {
        // Left of centre, between the wallet and the steering buttons: the road ahead and the pedals stay clear.
        var panel = Panel(root, name, new Vector2(400, 300), new Vector2(24, -10), Left);
        // With the pivot on the left edge the 400 wide card runs from 24 to 424 from the screen's
        // left side. With a centred pivot it would run from -176 to 224 and be cut off.
        panel.rectTransform.pivot = Left;
        var t = panel.transform;
        Title(t, title, new Vector2(0, 110), new Vector2(360, 50), fontSize: 34);
        Label(t, "Text", text, new Vector2(0, 35), new Vector2(350, 100), SmallSize);
        Reward(t, reward, new Vector2(0, -40));
        // The operation string becomes the button object's name, and the callers pass the name of
        // the handler method it calls. Keep the two in step when renaming.
        PrimaryButton(t, operation, "ACCEPT", accept, new Vector2(0, -105), new Vector2(320, 64), icon: Icon.Check);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    static void Reward(Transform parent, string amount, Vector2 at)
    {
        // Coin and amount hang on one row object, so a caller places the pair with a single point.
        var row = Element(parent, "Reward", at, new Vector2(200, 44));
        Image(row.transform, "Coin", Icons.Get(Icon.Coin), Palette.Cash, new Vector2(-50, 0), new Vector2(34, 34));
        Label(row.transform, "RewardText", amount, new Vector2(20, 0), new Vector2(130, 44), 32, bold: true, color: Palette.Cash);
    }

    static GameObject Briefing(Transform root, string name, string title, string[] lines, string operation, string label, Action ok)
    {
        // The full-screen parent holds both the dim layer and the panel. It is the object
        // returned, so one SetActive switches them together.
        var go = Stretch(root, name).gameObject;
        Dim(go.transform, "Dim", 0.45f);
        var panel = Panel(go.transform, "Panel", new Vector2(640, 400));
        panel.color = panel.color.WithAlpha(1f); // opaque: nothing of the street or the key list shows through
        var t = panel.transform;
        Title(t, title, new Vector2(0, 150), new Vector2(600, 56), fontSize: 36);
        // Lines are 52 high and 56 apart, so three of them sit at 80, 24 and -32 and the last ends
        // at -58. A fourth at -88 would reach down to -114 and run into the button, whose top edge
        // is at -106.
        for (int i = 0; i < lines.Length; i++)
        {
            Label(t, "Line" + i, lines[i], new Vector2(0, 80 - i * 56), new Vector2(580, 52), SmallSize + 2);
        }
        PrimaryButton(t, operation, label, ok, new Vector2(0, -140), new Vector2(320, 68), icon: Icon.Play);
        go.SetActive(false);
        return go;
    }

    static GameObject Complete(Transform root, string name, string title, string text, string reward,
        (string op, string label, Action act) main, (string op, string label, Action act)? second)
    {
        var go = Stretch(root, name).gameObject;
        Dim(go.transform, "Dim", 0.4f);
        var panel = Panel(go.transform, "Panel", new Vector2(560, 380));
        panel.color = panel.color.WithAlpha(1f); // opaque: nothing of the street or the key list shows through
        var t = panel.transform;
        Image(t, "Star", Icons.Get(Icon.Star), Palette.Cash, new Vector2(0, 140), new Vector2(64, 64));
        Title(t, title, new Vector2(0, 80), new Vector2(520, 56), fontSize: 40);
        Label(t, "Text", text, new Vector2(0, 30), new Vector2(500, 40), LabelSize, color: Palette.TextMuted);
        Reward(t, reward, new Vector2(0, -25));
        // Two buttons of 240 centred at -130 and 130 leave a gap of 20 and stay within the 560
        // wide panel. Without a second action the main one moves to the middle and grows to 320.
        if (second is { } s)
        {
            PrimaryButton(t, main.op, main.label, main.act, new Vector2(-130, -120), new Vector2(240, 68), icon: Icon.Play);
            SecondaryButton(t, s.op, s.label, s.act, new Vector2(130, -120), new Vector2(240, 68), icon: Icon.Restart);
        }
        else PrimaryButton(t, main.op, main.label, main.act, new Vector2(0, -120), new Vector2(320, 68), icon: Icon.Play);
        go.SetActive(false);
        return go;
    }

    /// <summary>The taxi's distance read-out (under the wallet) and the parking gauge (bottom centre, over the speedometer).</summary>
    static void TaxiReadout(Gameplay_Handler h, Transform root)
    {
        var bg = Panel(root, "TaxiDestination_BG", new Vector2(280, 52), new Vector2(24, -196), TopLeft, fade: false);
        bg.rectTransform.pivot = TopLeft;
        bg.raycastTarget = false;
        Image(bg.transform, "Pin", Icons.Get(Icon.MapPin), Palette.Accent, new Vector2(28, 0), new Vector2(30, 30), Left);
        var text = Label(bg.transform, "TaxiCheckPointDestination", "Distance: 0M", new Vector2(56, 0), new Vector2(210, 44), 26, Left, bold: true, TextAnchor.MiddleLeft);
        text.rectTransform.pivot = Left;
        // The text is switched off apart from its frame, so showing the read-out takes two steps:
        // activate the frame and enable the text.
        text.enabled = false;
        bg.gameObject.SetActive(false);
        h.TaxiDestination_BG = bg.gameObject;
        h.TaxiCheckPointDestination = text;

        var gauge = Panel(root, "ParkingGauge", new Vector2(380, 64), new Vector2(0, 150), Bottom, fade: false);
        gauge.raycastTarget = false;
        Label(gauge.transform, "Caption", "PARKING", new Vector2(-120, 0), new Vector2(120, 40), SmallSize, bold: true);
        var track = Image(gauge.transform, "Track", Sprites.Pill, Palette.Secondary, new Vector2(60, 0), new Vector2(230, 22));
        track.type = ImageType.Sliced;
        // A child of the track with the same size, so at a fill amount of 1 it covers the track
        // exactly; 0.5 covers half of it.
        var fill = Image(track.transform, "ParkingImage", Sprites.Pill, Palette.Success, Vector2.Zero, new Vector2(230, 22));
        fill.type = ImageType.Filled; fill.fillMethod = FillMethod.Horizontal; fill.fillAmount = 0f;
        // This enabled flag is also what ShowWith watches, so whoever enables the fill brings up
        // the whole gauge.
        fill.enabled = false;
        // The gauge's frame shows exactly when the fill does.
        gauge.gameObject.SetActive(false);
        // Sits on the root and not on the gauge: the gauge starts inactive, and a component on it
        // would be inactive too and could not bring it up.
        root.gameObject.AddComponent<ShowWith>(s => { s.Source = fill; s.Target = gauge.gameObject; });
        h.ParkingImage = fill;
    }

    /// <summary>The destruction countdown (top centre): minutes, seconds and the boxes smashed.</summary>
    static void Countdown(Gameplay_Handler h, Transform root)
    {
        // Two levels on purpose: the outer object carries the TimeManager and the inner frame is
        // its TimerObject, so the frame can be hidden without switching off the component that
        // runs it.
        var display = Element(root, "DestructionTimer", new Vector2(0, -196), new Vector2(420, 80), Top).gameObject;
        var frame = Panel(display.transform, "TimerObject", new Vector2(420, 80), fade: false);
        frame.raycastTarget = false;
        var t = frame.transform;
        var minutes = Label(t, "minuteBox", "01", new Vector2(-150, 0), new Vector2(70, 60), 44, bold: true);
        Label(t, "Colon", ":", new Vector2(-110, 2), new Vector2(20, 60), 44, bold: true);
        var seconds = Label(t, "secondBox", "60", new Vector2(-70, 0), new Vector2(70, 60), 44, bold: true);
        Image(t, "BoxIcon", Icons.Get(Icon.Star), Palette.Accent, new Vector2(40, 0), new Vector2(36, 36));
        Label(t, "BoxesCaption", "BOXES", new Vector2(150, -22), new Vector2(100, 24), 18, color: Palette.TextMuted);
        var boxes = Label(t, "BoxesDestroyed", "00", new Vector2(150, 8), new Vector2(100, 44), 40, bold: true, color: Palette.Accent);
        // Minutes and seconds are handed over as game objects, but the box count as the Text
        // itself. The labels must exist before this point, and the display is hidden after the
        // component has its references.
        display.AddComponent<TimeManager>(m =>
        {
            m.TimerObject = frame.gameObject; m.minuteBox = minutes.gameObject; m.secondBox = seconds.gameObject; m.BoxesDestroyed = boxes;
        });
        display.SetActive(false);
        h.DestructionTimer = display;
    }
}
