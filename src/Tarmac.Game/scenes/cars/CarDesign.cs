using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>The body silhouettes the car builder knows.</summary>
public enum CarStyle { Hatchback, Saloon, Muscle, OffRoader, Sports, Bolide }

/// <summary>
/// A car's figures from `bench drive`: seconds from 0 to 100 km/h, top speed, metres to stop from 100 km/h and steady
/// cornering grip. The bench warns when a car's measured figures drift from these.
/// </summary>
public sealed record DriveFigures(float ZeroTo100, float TopKmh, float Brake100To0, float LateralG);

/// <summary>One car model: its look, its mass and handling, and what the garage may fit to it.</summary>
public sealed record CarDesign
{
    public required string Name { get; init; }
    public required string DisplayName { get; init; }
    public required CarStyle Style { get; init; }
    public required Color Paint { get; init; }
    public float Length { get; init; } = 4.2f;
    public float Width { get; init; } = 1.8f;
    public float Height { get; init; } = 1.45f;
    public float Wheelbase { get; init; } = 2.6f;
    public float Track { get; init; } = 1.55f;
    public float WheelRadius { get; init; } = 0.32f;
    public float TyreWidth { get; init; } = 0.22f;
    public float Clearance { get; init; } = 0.16f;
    public float Travel { get; init; } = 0.2f;
    public float Mass { get; init; } = 1300f;
    public DriveWheels Drive { get; init; } = DriveWheels.RearWheels;
    public float MaxTorque { get; init; } = 300f;
    public float PeakRpm { get; init; } = 4500f;
    public float MaxRpm { get; init; } = 7000f;
    public float[] Gears { get; init; } = { 3.4f, 2.1f, 1.5f, 1.15f, 0.92f, 0.76f };
    public float FinalDrive { get; init; } = 3.6f;
    public float Grip { get; init; } = 1f;
    public float Drag { get; init; } = 0.4f;
    public float Downforce { get; init; } = 0.3f;
    public float BrakeTorque { get; init; } = 2600f;
    public float TopSpeedKmh { get; init; } = 220f;
    public float SteerLock { get; init; } = 34f;
    public float DampingRatio { get; init; } = 0.45f;
    public bool HasDecals { get; init; } = true;
    public bool HasVinyls { get; init; } = true;
    public bool HasSpoilers { get; init; } = true;
    public bool HasScoops { get; init; } = true;
    public bool IsBolide { get; init; }
    public bool ScrollableVinyls { get; init; }
    /// <summary>What the car does on the drive benchmark's test track; the dealership's stat bars are drawn from it.</summary>
    public DriveFigures Figures { get; init; } = new(10f, 180f, 40f, 0.9f);
    /// <summary>The dealership's price in cash (the first car is free).</summary>
    public int Price { get; init; }
}
