
namespace Plotline.Game.Audio;

/// <summary>Names of the effects of content/audio/audio.json: <c>Host.Audio.PlayEffect(SoundEffects.CoinToss)</c>.</summary>
public static class SoundEffects
{
    /// <summary>Every button's and toggle's tap, unless it names its own.</summary>
    public const string Tap = "tap";

    /// <summary>A new phrase's bubble or post comes up; quiet, since it plays on every line.</summary>
    public const string Bubble = "bubble";

    public const string PhoneRing = "phone_ring";
    public const string AttitudeUp = "attitude_up";
    public const string AttitudeDown = "attitude_down";
    public const string DiamondsGained = "diamonds_gained";
    public const string DiamondsSpent = "diamonds_spent";
    public const string WardrobePutOn = "wardrobe_put_on";
    public const string Purchase = "purchase";
    public const string CoinToss = "coin_toss";
    public const string CoinCatch = "coin_catch";
    public const string BasketballThrow = "basketball_throw";
    public const string Hit = "hit";
    public const string Miss = "miss";
    public const string RpsShake = "rps_shake";
    public const string RpsWin = "rps_win";
    public const string RpsLose = "rps_lose";
    public const string RpsDraw = "rps_draw";

    /// <summary>For stories: a door opening or closing.</summary>
    public const string Door = "door";

    public static readonly IReadOnlyList<string> All =
    [
        Tap, Bubble, PhoneRing, AttitudeUp, AttitudeDown, DiamondsGained, DiamondsSpent, WardrobePutOn, Purchase,
        CoinToss, CoinCatch, BasketballThrow, Hit, Miss, RpsShake, RpsWin, RpsLose, RpsDraw, Door,
    ];
}
