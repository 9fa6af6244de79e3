using Plotline.Engine.Rendering;

namespace Plotline.Game.Characters.CharacterSettings;

/// <summary>The heroine's pictures for one ancestry.</summary>
public sealed class AncestrySprites
{
    public Ancestry ancestry;

    public Sprite? body;

    public Sprite? socialNetworkAvatar;

    /// <summary>Faces for every emotion, found by name.</summary>
    public List<Sprite> emotions = new();

    /// <summary>Hair pictures, found by name.</summary>
    public List<Sprite> hairstyles = new();
}
