/*
 * Shows one localized line on a pill and counts down in unscaled time until it switches itself
 * off. Create leaves the pill inactive; Show sets the text, refills the countdown and activates
 * it, and Update then drives the fade. A Show during a running notice replaces its text and starts
 * the full time again.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Pause;

/// <summary>A short line over the story ("You can't go back past a choice") that fades away by itself, in real time.</summary>
public sealed class StoryNotice : BaseBehaviour
{
    public const float ShowSeconds = 2.2f;
    public const float FadeSeconds = 0.35f;
    public const float Y = 610f;

    private CanvasGroup _group = null!;
    private Label _text = null!;
    /// <summary>
    /// Seconds left, fade included: 2.2 + 0.35 = 2.55 at the start.
    /// </summary>
    private float _left;

    public string Text => _text.Text;

    public bool IsShown => SceneObject.ActiveSelf;

    public static StoryNotice Create(Transform parent, ArtSprites art)
    {
        var pill = art.CreateSliced(parent, "Notice", "counter_pill", new Vector2(0, Y), new Vector2(880, 110));
        pill.RaycastTarget = false;
        var notice = pill.SceneObject.AddComponent<StoryNotice>();
        notice._group = pill.SceneObject.AddComponent<CanvasGroup>();
        notice._group.BlocksRaycasts = false;
        notice._text = PanelKit.Text(pill.Transform, "Text", null, new Vector2(0, 2), new Vector2(800, 96), 36, TextAlignment.MiddleCenter, Color.White);
        notice._text.FontStyle = FontStyles.Bold;
        pill.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>Shows the text of a localization key.</summary>
    public void Show(string key)
    {
        GameText.On(_text, key);
        _left = ShowSeconds + FadeSeconds;
        // The last fade left this at 0.
        _group.Alpha = 1f;
        SetActive(true);
    }

    protected override void Update()
    {
        _left -= Host.Time.UnscaledDeltaTime;
        // Stays at 1 until less than FadeSeconds remain, then falls evenly: 0.175 s left gives
        // 0.5.
        _group.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
        if (_left <= 0f) SetActive(false);
    }
}
