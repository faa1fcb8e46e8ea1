namespace Tarmac.Engine;

/// <summary>The product shape painted on a creative's poster and icon.</summary>
internal enum AdEmblem { Can, Shoe, Plant, Bowl, Card, Star, Truck, Check }

/// <summary>One advertisement's content: a make-believe product, its texts, colours and painted artwork.</summary>
internal sealed class AdCreative(string headline, string advertiser, string tagline, string callToAction, Color top, Color bottom, Color accent, AdEmblem emblem, bool test)
{
    public string Headline { get; } = headline;
    public string Advertiser { get; } = advertiser;
    public string Tagline { get; } = tagline;
    public string CallToAction { get; } = callToAction;
    public Color Top { get; } = top;
    public Color Bottom { get; } = bottom;
    public Color Accent { get; } = accent;
    public AdEmblem Emblem { get; } = emblem;
    public bool IsTest { get; } = test;

    // Painted on a worker when the network starts; whoever needs one first paints it (or waits for it) under the lock.
    readonly object paint = new();
    Texture2D? poster, icon;
    /// <summary>A 16:9 poster, painted on first use.</summary>
    public Texture2D Poster { get { lock (paint) return poster ??= AdPainter.Poster(this, 512, 288); } }
    /// <summary>A square app-style icon, painted on first use.</summary>
    public Texture2D Icon { get { lock (paint) return icon ??= AdPainter.Icon(this, 128); } }
}

/// <summary>The house creatives the network fills with, the test creative and the cross-promoted app.</summary>
internal static class AdCreatives
{
    static readonly Color Orange = Color.FromBytes(255, 122, 0, 255);

    public static readonly AdCreative[] House =
    {
        new("Fizzwell Orange Soda", "Fizzwell Drinks Co.", "Sparkle up every drive.", "Shop Now",
            Color.FromBytes(255, 170, 40, 255), Color.FromBytes(230, 70, 20, 255), Color.FromBytes(255, 245, 210, 255), AdEmblem.Can, false),
        new("Nimbus Runners", "Nimbus Footwear", "Run on clouds, all day long.", "Buy Now",
            Color.FromBytes(120, 200, 255, 255), Color.FromBytes(40, 90, 200, 255), Color.FromBytes(255, 255, 255, 255), AdEmblem.Shoe, false),
        new("Pocket Garden", "Leafy Labs", "Grow a calm little world.", "Install",
            Color.FromBytes(170, 230, 120, 255), Color.FromBytes(30, 130, 70, 255), Color.FromBytes(255, 220, 90, 255), AdEmblem.Plant, false),
        new("Turbo Noodles", "Turbo Foods", "Hot and ready in 90 seconds.", "Order Now",
            Color.FromBytes(255, 230, 190, 255), Color.FromBytes(200, 40, 40, 255), Color.FromBytes(255, 200, 60, 255), AdEmblem.Bowl, false),
        new("Harbor Card", "Harbor Bank", "Zero fees. Zero fuss.", "Learn More",
            Color.FromBytes(60, 200, 190, 255), Color.FromBytes(15, 40, 90, 255), Color.FromBytes(255, 210, 80, 255), AdEmblem.Card, false),
        new("Stellar Puzzle Quest", "Stellar Studios", "Match stars, light up galaxies.", "Play Free",
            Color.FromBytes(240, 120, 220, 255), Color.FromBytes(70, 30, 140, 255), Color.FromBytes(255, 240, 120, 255), AdEmblem.Star, false),
    };

    /// <summary>What the published test units deliver.</summary>
    public static readonly AdCreative Test = new("Test Ad: Sample Product", "Test Advertiser", "This is a test advertisement.", "Learn More",
        Color.FromBytes(235, 235, 240, 255), Color.FromBytes(120, 130, 150, 255), Orange, AdEmblem.Check, true);

    /// <summary>The studio's other game, shown by the cross-promotion interstitial.</summary>
    public static readonly AdCreative CrossPromo = new("Harbor Hauler: Truck Sim", "Tarmac Games", "Big rigs, tight docks. Can you park it?", "Get It Free",
        Color.FromBytes(255, 200, 90, 255), Color.FromBytes(40, 50, 70, 255), Orange, AdEmblem.Truck, false);

    static int next;

    /// <summary>The creative for a load: the test creative for test units, else the next house creative in turn.</summary>
    public static AdCreative Pick(string kind, bool test) => test ? Test : House[next++ % House.Length];

    internal static void Reset() => next = 0;

    static int warming;

    /// <summary>
    /// Paints every creative once, off the main thread, when the network starts: showing an ad later neither stalls a
    /// frame nor allocates, and the start itself (which may come in the middle of a drive) costs the frame nothing.
    /// </summary>
    public static void Warm()
    {
        if (Interlocked.Exchange(ref warming, 1) == 1) return;
        _ = Task.Run(() =>
        {
            foreach (var c in House) { _ = c.Poster; _ = c.Icon; }
            _ = Test.Poster; _ = Test.Icon; _ = CrossPromo.Poster; _ = CrossPromo.Icon;
        });
    }
}
