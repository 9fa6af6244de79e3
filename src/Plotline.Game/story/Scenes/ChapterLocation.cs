using System.Numerics;

namespace Plotline.Game.Story.Scenes;

/// <summary>One place of a chapter laid in the world at <paramref name="Centre"/>: a background picture, or a
/// <paramref name="Panorama"/> wider than a screen painted in pieces (then the background is empty); its camera views,
/// and the music track that plays while the camera is there (none: the music goes on).</summary>
public sealed record ChapterLocation(string Background, Vector2 Centre, IReadOnlyList<ChapterView> Views, string Music = "", string Panorama = "")
{
    /// <summary>The place's object name: its background's, or its panorama's.</summary>
    public string Name => Panorama.Length > 0 ? Panorama : Background;

    /// <summary>A place shown whole through one view, as small chapters and demos have it.</summary>
    public static ChapterLocation OneView(string background, string viewName) =>
        new(background, Vector2.Zero, [new ChapterView(viewName, Vector2.Zero, ChapterSceneBuilder.FullViewSize)]);
}
