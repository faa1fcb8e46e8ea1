namespace Tarmac.Engine;

/// <summary>
/// The decal kit's saved state on a painted object: for each of its renderer's materials, the map from shader
/// property to the texture it showed when the state was saved.
/// </summary>
public sealed class DecalRestoreState : Component
{
    public List<Dictionary<string, Texture2D>> textureByProperty = new();

    /// <summary>Puts the saved textures back on the object's materials, dropping every stamp made since.</summary>
    public void Restore()
    {
        var r = GetComponent<Renderer>();
        if (r is null) return;
        var mats = r.sharedMaterials;
        for (int i = 0; i < mats.Length && i < textureByProperty.Count; i++)
            foreach (var (prop, tex) in textureByProperty[i]) mats[i].SetTexture(prop, tex);
    }
}
