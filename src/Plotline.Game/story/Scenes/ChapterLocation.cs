using System.Numerics;

namespace Plotline.Game.Story.Scenes;

/// <summary>One place of a chapter: its background picture laid in the world at <paramref name="Centre"/>, its camera views,
/// and the music track that plays while the camera is there (none: the music goes on).</summary>
public sealed record ChapterLocation(string Background, Vector2 Centre, IReadOnlyList<ChapterView> Views, string Music = "");
