using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Gameplay.Streets;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>
/// The driving scene's frames make no garbage once it runs: the car driving, traffic on its lanes, pedestrians on
/// their walks, the HUD, minimap and drift scoring all reuse what they have. Counted on this thread, frame by frame.
/// </summary>
public sealed class SteadyDriveAllocationTests : GameTest
{
    [Fact]
    public void A_steady_drive_through_city_with_traffic_and_pedestrians_allocates_nothing()
    {
        // Event lines go to a sink that takes characters, as the game's own host does.
        Log.ClearSinks();
        int events = 0;
        Log.AddLineSink((level, _) => { if (level == "event") events++; });
        StreetLifeCounts.Traffic = 6;
        StreetLifeCounts.Pedestrians = 6;
        try
        {
            var h = OpenDrivingScene("City");
            // The walkers' ground bakes a few rows a frame at first; the drive is measured once it is in.
            var grid = NavSurface.At(h.CurrentVehicle!.transform.position)!;
            for (int i = 0; i < 60 * 20 && (i < 60 || grid.WantedTiles > 0); i++) rt.Frame(Dt);
            Assert.Equal(0, grid.WantedTiles);
            h.Drive();
            var car = h.CurrentVehicle!.GetComponent<CarController>()!;
            // Pull away and settle first: first contacts, the walkers' first plans and the runtime's first calls.
            car.scriptedInput = new DrivingInput(0.5f, 0f, 0f, false);
            rt.RunSeconds(2.5f);
            car.scriptedInput = new DrivingInput(0.3f, 0f, 0f, false);
            rt.RunSeconds(0.5f);

            int eventsBefore = events;
            long worst = 0, total = 0;
            int worstFrame = -1;
            for (int i = 0; i < 90; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                rt.Frame(Dt);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                total += bytes;
                if (bytes > worst) { worst = bytes; worstFrame = i; }
            }
            Assert.True(car.speedKmh > 5f, $"the car stood still ({car.speedKmh:0.0} km/h): not a drive");
            Assert.True(total == 0, $"{total} B over 90 frames, {worst} B in frame {worstFrame}; {events - eventsBefore} event line(s) meanwhile");
        }
        finally { StreetLifeCounts.Traffic = StreetLifeCounts.Pedestrians = null; }
    }
}
