using System.Numerics;

namespace Plotline.Game.Story.Scenes;

/// <summary>One place of a chapter: its background picture laid in the world at <paramref name="Centre"/>, and its camera views.</summary>
public sealed record ChapterLocation(string Background, Vector2 Centre, IReadOnlyList<ChapterView> Views);
