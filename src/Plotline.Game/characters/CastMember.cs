using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Flow.Characters;
using Plotline.Game.Characters.CharacterSettings;

namespace Plotline.Game.Characters;

/// <summary>One character of the cast manifest (content/art/characters/manifest.json): names and the pictures to use.</summary>
public sealed class CastMember
{
    public const string PlayerKind = "player";
    public const string NpcKind = "npc";
    public const string SimpleKind = "simple";

    public required string Name { get; init; }

    /// <summary>"player" (the heroine), "npc" (animated portrait) or "simple" (still circle portrait).</summary>
    public required string Kind { get; init; }

    public required string DisplayName { get; init; }

    public Color NameColor { get; init; } = Color.White;

    public string SocialNetworkID { get; init; } = "";

    public bool SimpleCirclePortrait { get; init; }

    /// <summary>The face point relative to the layers' pivot, where the circle mask centres.</summary>
    public Vector2 FaceCenterFromPivot { get; init; }

    public FacingDirection PortraitsFace { get; init; }

    public string Body { get; init; } = "";

    public string SocialNetworkAvatar { get; init; } = "";

    public IReadOnlyList<string> Emotions { get; init; } = [];

    /// <summary>The heroine's pictures per ancestry; empty for everyone else.</summary>
    public IReadOnlyDictionary<Ancestry, CastAncestry> Ancestries { get; init; } = new Dictionary<Ancestry, CastAncestry>();

    public bool IsPlayer => Kind == PlayerKind;
}
