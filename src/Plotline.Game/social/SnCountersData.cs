

namespace Plotline.Game.Social;

/// <summary>Likes and reposts shown under a post; authored on posts and on post options.</summary>
public sealed class SnCountersData
{
    public uint LikesCount;

    public uint RepostsCount;

    public SnCountersData()
    {
    }

    public SnCountersData(uint likesCount, uint repostsCount)
    {
        LikesCount = likesCount;
        RepostsCount = repostsCount;
    }
}
