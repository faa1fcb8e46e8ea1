using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Gameplay.SpeedCams;

/// <summary>
/// A camera's sign: its reward line over its required-speed line on one board, so the sign is a single draw. It is
/// painted again only when either text changes.
/// </summary>
public sealed class SpeedCamSign : Behaviour
{
    public Text? Upper, Lower;
    public MeshRenderer? Board;
    public Color UpperInk = new(0.95f, 0.76f, 0.19f), LowerInk = Color.white, Background = new(0.07f, 0.08f, 0.11f, 1f);

    string shownUpper = "\0", shownLower = "\0";

    protected override void LateUpdate()
    {
        if (!Board.IsAlive()) return;
        string up = Upper.IsAlive() ? Upper.text : "", low = Lower.IsAlive() ? Lower.text : "";
        if (up == shownUpper && low == shownLower) return;
        shownUpper = up; shownLower = low;
        const int w = 256, h = 128, pad = 10;
        var tex = Textures.Fill(w, h, (_, _) => Background, "SpeedCamSign");
        Line(tex, up.ToUpperInvariant(), h * 3 / 4, UpperInk);
        Line(tex, low.ToUpperInvariant(), h / 4, LowerInk);
        tex.Apply();
        var mat = Board.sharedMaterial;
        if (mat is null || mat.name != "SpeedCamSign") Board.sharedMaterial = mat = new Material("SpeedCamSign") { shader = "Unlit", unlit = true, useVertexColors = false };
        mat.mainTexture = tex;

        static void Line(Texture2D tex, string text, int cy, Color ink)
        {
            if (text.Length == 0) return;
            int scale = BitmapFont.FitScale(text, w - 2 * pad, h / 2 - pad);
            BitmapFont.DrawCentered(tex, text, w / 2, cy, scale, ink);
        }
    }
}
