using System.Numerics;

namespace Plotline.Game.SceneUtilities;

/// <summary>One place of a panorama: the picture shown there, the occlusion system it is culled with, its draw order,
/// and its centre in world units from the panorama's bottom-left corner.</summary>
public sealed record PanoramaPiece(string Id, string Sprite, string System, int Order, Vector2 Center);
