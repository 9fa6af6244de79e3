using Plotline.Flow.Dialogs;
using Plotline.Game.Social;
using Plotline.Game.Story.Forks;

namespace Plotline.Game.Tests.Forks;

/// <summary>A social-network screen reduced to what the send needs; records each call with the game time it came at.</summary>
public sealed class FakePostScreen(SayDialog mainBox, SayDialog replyBox, Func<float> now) : ISocialNetworkPostScreen
{
    public List<string> Calls { get; } = new();

    public float? CountersAt { get; private set; }

    public void SetReplyMode(bool newPost) => Calls.Add($"SetReplyMode {newPost}");

    public SayDialog? GetPostBox(bool newPost) => newPost ? mainBox : replyBox;

    public void SetAuthor(SayDialog box, bool newPost, string replyTo) => Calls.Add($"SetAuthor {box.SceneObject.Name} {newPost} {replyTo}");

    public void SetCounters(SayDialog box, SnCountersData counters, bool animate)
    {
        CountersAt = now();
        Calls.Add($"SetCounters {box.SceneObject.Name} {counters.LikesCount}/{counters.RepostsCount} {animate}");
    }
}
