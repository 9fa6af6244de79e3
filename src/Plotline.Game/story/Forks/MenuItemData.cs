using Plotline.Flow;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Social;

namespace Plotline.Game.Story.Forks;

/// <summary>
/// Everything an option control needs to act on a pick later (the social-network send acts on the selected one).
/// <see cref="MenuNext"/> is the option's own: an option that only opens the next options is never posted.
/// <c>StringId</c> is the option's key in the localization table, empty when it has none.
/// </summary>
public record struct MenuItemData(
    Block? Block,
    string Text,
    bool SkipReply,
    SnCountersData? SnCounters,
    List<AttitudeChange>? ChangeAttitudes,
    uint AddDiamonds,
    PremiumMenuData? PremiumData,
    bool MenuNext = false,
    string StringId = "");
