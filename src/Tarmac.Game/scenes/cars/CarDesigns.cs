/*
 * Holds the fixed table of car data that the mesh and template code reads. CarCatalog walks the
 * table to build one template per entry, picks a single entry by clamped index, or searches it by
 * Name. CarCabin, CarInterior and CarLightMeshes then take an entry and work out their geometry
 * from its Style and dimensions. Nothing is computed here, so figures that depend on each other
 * have to be kept in step by hand.
 */
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// The six cars, in the order every scene lists them (dealership, main menu, driving scene). Prices follow what the
/// roads pay (500–1000 a mission, less for cameras and pickups): the first car to buy takes about three missions, the
/// bolide about thirty.
/// </summary>
public static class CarDesigns
{
    /// <summary>
    /// An entry's position is its catalogue index and the stored car selection, so inserting or
    /// reordering entries makes an existing selection point at a different car; appending keeps the
    /// old indices valid. With six entries CarCatalog.CreateTemplate clamps 9 to 5 and -1 to 0. The
    /// array is built once and its entries are shared by all callers, so writing to an element or
    /// to its Gears changes that car for everyone. IsBolide is not derived from Style: the last
    /// entry sets both, and they must agree.
    /// </summary>
    public static readonly CarDesign[] All =
    {
        new()
        {
            // Name is the key that CarCatalog.IndexOf compares exactly, case included, and it also
            // prefixes the mesh names, while DisplayName plays no part in that lookup. Properties
            // left out take the CarDesign defaults, here Clearance 0.16, Travel 0.2, Grip 1,
            // SteerLock 34 and DampingRatio 0.45. Width and Height shape the glasshouse too:
            // CarCabin.HalfWidth gives 1.72 × 0.5 × 0.92 = 0.791 at 55% of the height and 0.617 at
            // full height. Figures holds typed-in results, so changing mass, torque, gearing or
            // grip does not update it.
            Name = "Hatchback", DisplayName = "Pico GT", Style = CarStyle.Hatchback, Paint = Color.Hex("E8462E"),
            Length = 3.9f, Width = 1.72f, Height = 1.45f, Wheelbase = 2.45f, Track = 1.48f, WheelRadius = 0.31f, TyreWidth = 0.2f,
            Mass = 1100f, Drive = DriveWheels.FrontWheels, MaxTorque = 210f, PeakRpm = 4200f, MaxRpm = 6800f,
            Gears = new[] { 3.3f, 2.0f, 1.4f, 1.08f, 0.87f, 0.72f }, FinalDrive = 4.1f, Drag = 0.40f, Downforce = 0.2f,
            BrakeTorque = 2000f, TopSpeedKmh = 190f, HasDecals = true, HasVinyls = true, HasSpoilers = true, HasScoops = false,
            Figures = new(7.66f, 188f, 36.4f, 0.94f), Price = 0,
        },
        new()
        {
            Name = "Saloon", DisplayName = "Vela Executive", Style = CarStyle.Saloon, Paint = Color.Hex("2F5FB3"),
            Length = 4.7f, Width = 1.84f, Height = 1.44f, Wheelbase = 2.85f, Track = 1.58f, WheelRadius = 0.33f, TyreWidth = 0.225f,
            Mass = 1450f, Drive = DriveWheels.RearWheels, MaxTorque = 350f, PeakRpm = 4300f, MaxRpm = 6800f,
            Gears = new[] { 3.6f, 2.2f, 1.5f, 1.15f, 0.92f, 0.76f }, FinalDrive = 3.5f, Drag = 0.36f, Downforce = 0.25f,
            BrakeTorque = 2600f, TopSpeedKmh = 235f, HasDecals = true, HasVinyls = true, HasSpoilers = true, HasScoops = true,
            Figures = new(5.64f, 233f, 36.5f, 0.95f), Price = 2_000,
        },
        new()
        {
            Name = "Muscle", DisplayName = "Thunder V8", Style = CarStyle.Muscle, Paint = Color.Hex("F2B705"),
            Length = 4.8f, Width = 1.92f, Height = 1.36f, Wheelbase = 2.8f, Track = 1.62f, WheelRadius = 0.34f, TyreWidth = 0.26f,
            Mass = 1650f, Drive = DriveWheels.RearWheels, MaxTorque = 560f, PeakRpm = 4000f, MaxRpm = 6300f,
            Gears = new[] { 2.9f, 1.9f, 1.38f, 1.05f, 0.82f }, FinalDrive = 3.4f, Drag = 0.42f, Downforce = 0.25f,
            BrakeTorque = 2900f, TopSpeedKmh = 255f, Grip = 1.02f, HasDecals = true, HasVinyls = true, HasSpoilers = true, HasScoops = true,
            Figures = new(5.50f, 253f, 35.8f, 0.97f), Price = 5_000,
        },
        new()
        {
            Name = "OffRoader", DisplayName = "Ridgeback 4x4", Style = CarStyle.OffRoader, Paint = Color.Hex("4E7D3A"),
            Length = 4.5f, Width = 1.95f, Height = 1.85f, Wheelbase = 2.75f, Track = 1.66f, WheelRadius = 0.4f, TyreWidth = 0.28f,
            Clearance = 0.3f, Travel = 0.3f, Mass = 2100f, Drive = DriveWheels.AllWheels, MaxTorque = 400f, PeakRpm = 3000f, MaxRpm = 5200f,
            Gears = new[] { 4.0f, 2.4f, 1.55f, 1.15f, 0.9f, 0.75f }, FinalDrive = 3.9f, Drag = 0.62f, Downforce = 0.1f,
            BrakeTorque = 3400f, TopSpeedKmh = 165f, Grip = 0.98f, SteerLock = 36f, DampingRatio = 0.5f,
            HasDecals = true, HasVinyls = true, HasSpoilers = false, HasScoops = true,
            Figures = new(8.74f, 163f, 37.7f, 0.93f), Price = 8_500,
        },
        new()
        {
            Name = "Sports", DisplayName = "Stiletto RS", Style = CarStyle.Sports, Paint = Color.Hex("D9D9DE"),
            Length = 4.4f, Width = 1.95f, Height = 1.2f, Wheelbase = 2.6f, Track = 1.65f, WheelRadius = 0.33f, TyreWidth = 0.27f,
            Clearance = 0.12f, Travel = 0.15f, Mass = 1350f, Drive = DriveWheels.RearWheels, MaxTorque = 500f, PeakRpm = 5500f, MaxRpm = 7800f,
            Gears = new[] { 3.2f, 2.2f, 1.65f, 1.3f, 1.05f, 0.86f }, FinalDrive = 3.7f, Drag = 0.32f, Downforce = 0.6f,
            BrakeTorque = 1050f, TopSpeedKmh = 285f, Grip = 1.1f, DampingRatio = 0.55f,
            HasDecals = true, HasVinyls = true, HasSpoilers = true, HasScoops = true, ScrollableVinyls = true,
            Figures = new(4.98f, 283f, 39.8f, 1.06f), Price = 14_000,
        },
        new()
        {
            Name = "Bolide", DisplayName = "Formula X", Style = CarStyle.Bolide, Paint = Color.Hex("C8102E"),
            Length = 4.6f, Width = 1.9f, Height = 0.95f, Wheelbase = 2.9f, Track = 1.6f, WheelRadius = 0.33f, TyreWidth = 0.32f,
            Clearance = 0.08f, Travel = 0.1f, Mass = 800f, Drive = DriveWheels.AllWheels, MaxTorque = 335f, PeakRpm = 9000f, MaxRpm = 12000f,
            Gears = new[] { 2.9f, 2.2f, 1.78f, 1.48f, 1.26f, 1.1f, 0.97f }, FinalDrive = 5.0f, Drag = 0.42f, Downforce = 1.4f,
            BrakeTorque = 620f, TopSpeedKmh = 298f, Grip = 1.2f, DampingRatio = 0.6f,
            HasDecals = false, HasVinyls = true, HasSpoilers = false, HasScoops = false, IsBolide = true,
            Figures = new(2.62f, 295f, 38.8f, 1.22f), Price = 22_500,
        },
    };

}
