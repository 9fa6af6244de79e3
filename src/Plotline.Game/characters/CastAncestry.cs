

namespace Plotline.Game.Characters;

/// <summary>The heroine's picture names for one ancestry, as the cast manifest lists them.</summary>
public sealed record CastAncestry(string Body, string SocialNetworkAvatar, IReadOnlyList<string> Emotions, IReadOnlyList<string> Hairstyles);
