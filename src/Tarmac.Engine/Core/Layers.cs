namespace Tarmac.Engine;

/// <summary>The 32 named collision and render layers; names are set by the scene author.</summary>
public static class LayerMask
{
    static readonly string[] names = new string[32];

    static LayerMask() { Reset(); }

    internal static void Reset()
    {
        Array.Fill(names, "");
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
    }

    public static void SetName(int layer, string name) => names[layer] = name;
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>A mask with the bits of the named layers.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames) { int i = NameToLayer(n); if (i >= 0) mask |= 1 << i; }
        return mask;
    }

    public const int Everything = ~0;
    public const int IgnoreRaycastLayer = 2;
    public static int DefaultRaycastLayers => ~(1 << IgnoreRaycastLayer);
}
