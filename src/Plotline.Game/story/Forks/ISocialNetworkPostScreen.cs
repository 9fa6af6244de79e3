using Plotline.Flow.Dialogs;
using Plotline.Game.Social;

namespace Plotline.Game.Story.Forks;

/// <summary>
/// What the choice dialog needs of the social-network screen to write the heroine's post after a send:
/// the feed in reply mode, the box for a new post or a reply, its author lines and its counters.
/// </summary>
public interface ISocialNetworkPostScreen
{
    void SetReplyMode(bool newPost);

    /// <summary>The main post box for a new post, the reply box otherwise.</summary>
    SayDialog? GetPostBox(bool newPost);

    /// <summary>Writes the heroine's name, avatar and handle, and for a reply the handle she answers.</summary>
    void SetAuthor(SayDialog box, bool newPost, string replyTo);

    void SetCounters(SayDialog box, SnCountersData counters, bool animate);
}
