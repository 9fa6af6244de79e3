namespace Plotline.Game.SocialNetwork;

/// <summary>Likes and reposts shown on a post; authored in phrases and in post options.</summary>
[Serializable]
public sealed class SnCountersData
{
    public uint LikesCount;

    public uint RepostsCount;
}
