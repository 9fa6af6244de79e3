using System.Numerics;

namespace Plotline.Game.SceneUtilities;

/// <summary>A place on a background where separate pictures are shown (a scoreboard on the gym's wall): its name, its centre
/// in world units from the background's centre, and the pictures drawn for it in their authored order.</summary>
public sealed record BackgroundOverlay(string Name, Vector2 Offset, IReadOnlyList<string> Sprites);
