using System.Numerics;

namespace Plotline.Game.Story.Scenes;

/// <summary>A named camera view of a location: where the camera looks, relative to the location's centre, and how much it shows.</summary>
public sealed record ChapterView(string Name, Vector2 Offset, float Size);
