/*
 * Start schedules Increment fps times a second to advance a wrapping index, and Update puts the
 * texture at that index on the material, so the animation keeps its pace whatever the frame rate.
 */
using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Flips its material's texture (and normal map) through a list of frames, like moving water.</summary>
public sealed class WaterAnim2 : Behaviour
{
    public List<Texture2D> Textures = new();
    public List<Texture2D> NormalTextures = new();
    public bool NormalMapOn;
    public int fps = 10;

    int counter;

    public int Counter => counter;

    protected override void Start()
    {
        if (fps <= 0 || Textures.Count == 0)
        {
            Log.Warn($"WaterAnim2 on '{name}' needs a positive fps and at least one texture; it stays still.");
            return;
        }
        InvokeRepeating(Increment, 0f, 1f / fps);
    }

    void Increment()
    {
        counter++;
        if (counter >= Textures.Count) counter = 0;
    }

    protected override void Update()
    {
        if (Textures.Count == 0) return;
        var mat = GetComponent<Renderer>()?.material;
        if (mat is null) return;
        // Textures is public and may have shrunk since the last Increment, so the index is checked
        // again before use.
        if (counter >= Textures.Count) counter = 0;
        mat.mainTexture = Textures[counter];
        // A shorter normal list leaves the last normal map in place.
        if (NormalMapOn && counter < NormalTextures.Count) mat.SetTexture("_BumpMap", NormalTextures[counter]);
    }
}
