using System.Numerics;

namespace Plotline.Game.Audio;

/// <summary>A chapter location's music: the track that plays while the camera looks at the location centred at <paramref name="Centre"/>.</summary>
public readonly record struct LocationTrack(Vector2 Centre, string Track);
