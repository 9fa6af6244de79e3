namespace Plotline.Game.SceneUtilities;

/// <summary>A sprite's place and size.</summary>
public struct SpriteTransform
{
    public float x;
    public float y;
    public float width;
    public float height;
}
