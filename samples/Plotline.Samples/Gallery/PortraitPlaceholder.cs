/*
 * Paints a head-and-shoulders figure pixel by pixel into a new texture and wraps it in a sprite.
 * For each pixel, Create starts from a vertical gradient and lets InEllipse decide which shapes
 * cover it. Shape sizes and positions are fractions of width and height, so the figure scales with
 * the requested size. Row 0 is the bottom of the picture.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Samples.Gallery;

/// <summary>Paints a stand-in portrait (shoulders, face, hair) so the masked portrait has something to show.</summary>
public static class PortraitPlaceholder
{
    public static Sprite Create(int width = 360, int height = 480)
    {
        var texture = new Texture("portrait placeholder", width, height);
        var skin = new Color(0.96f, 0.8f, 0.69f);
        var hair = new Color(0.36f, 0.2f, 0.13f);
        var shirt = new Color(0.29f, 0.47f, 0.82f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x, y);
                var t = (float)y / height;
                var color = Color.Lerp(new Color(0.75f, 0.86f, 0.95f), new Color(0.98f, 0.9f, 0.95f), t);
                // The last matching test wins, so these lines run from back to front: the hair
                // must precede the face, and the eyes and mouth must follow it.
                if (InEllipse(p, new Vector2(width * 0.5f, height * 0.64f), width * 0.3f, height * 0.3f)) color = hair;
                if (InEllipse(p, new Vector2(width * 0.5f, height * 0.02f), width * 0.48f, height * 0.3f)) color = shirt;
                if (InEllipse(p, new Vector2(width * 0.5f, height * 0.3f), width * 0.09f, height * 0.12f)) color = skin;
                if (InEllipse(p, new Vector2(width * 0.5f, height * 0.55f), width * 0.23f, height * 0.22f)) color = skin;
                // The height test cuts the ellipse into a straight fringe: at height 480 it starts
                // at row 317, above the eyes.
                if (y > height * 0.66f && InEllipse(p, new Vector2(width * 0.5f, height * 0.7f), width * 0.25f, height * 0.13f)) color = hair;
                if (InEllipse(p, new Vector2(width * 0.41f, height * 0.58f), width * 0.025f, height * 0.02f)) color = new Color(0.2f, 0.15f, 0.12f);
                if (InEllipse(p, new Vector2(width * 0.59f, height * 0.58f), width * 0.025f, height * 0.02f)) color = new Color(0.2f, 0.15f, 0.12f);
                if (InEllipse(p, new Vector2(width * 0.5f, height * 0.46f), width * 0.07f, height * 0.015f)) color = new Color(0.85f, 0.4f, 0.45f);
                texture.SetPixel(x, y, color);
            }
        }
        texture.Apply();
        return new Sprite("portrait placeholder", texture, pivot: new Vector2(width * 0.5f, 0f));
    }

    private static bool InEllipse(Vector2 p, Vector2 c, float rx, float ry)
    {
        // Dividing by the radii turns the ellipse into a unit circle; a point exactly rx to the
        // side gives (1, 0) and still counts as inside.
        var d = (p - c) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }
}
