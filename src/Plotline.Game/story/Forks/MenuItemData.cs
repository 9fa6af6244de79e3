using Plotline.Flow;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Social;

namespace Plotline.Game.Story.Forks;

/// <summary>Everything an option control needs to act on a pick later (the social-network send acts on the selected one);
/// <c>StringId</c> is the option's key in the localization table, empty when it has none.</summary>
public record struct MenuItemData(
    Block? Block,
    string Text,
    bool SkipReply,
    SnCountersData? SnCounters,
    List<AttitudeChange>? ChangeAttitudes,
    uint AddDiamonds,
    PremiumMenuData? PremiumData,
    string StringId = "");
