using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A texture a camera draws into (the rear-view mirror); pixels live on the GPU only.</summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height) : base(1, 1) { RenderWidth = width; RenderHeight = height; }
    public int RenderWidth { get; }
    public int RenderHeight { get; }
}
