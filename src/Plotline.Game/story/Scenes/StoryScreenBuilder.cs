using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Flow.Menus;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Social;
using Plotline.Game.Store;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Novel;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Builds the story screen of a chapter in the 1080x1920 canvas, back to front: the location background, the
/// "Stage" for portraits, the story screen (shadow, eight bubbles, choice menu, top bar with diamond counter and
/// phone icon), the hint overlay and the fade overlay on top. Chapter scenes call <see cref="Build"/> and add their flowchart.
/// </summary>
public static class StoryScreenBuilder
{
    public const int BackgroundOrder = 0;
    public const int StageOrder = 10;
    public const int NovelUIOrder = 20;
    public const int FadeOrder = 100;

    public const int MenuOptionCount = 4;

    public static readonly Color Ink = new(0.16f, 0.15f, 0.22f);

    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;
    private const float BubbleY = -600f;
    private static readonly Vector2 BubbleSize = new(960f, 330f);

    public static StoryScreen Build(string background = "bg_cafe", StoryArt? art = null)
    {
        art ??= GameContent.Current.StoryArt;

        var backgroundCanvas = Canvas.Create("Background Canvas", BackgroundOrder);
        var backgroundImage = UiFactory.CreateImage(backgroundCanvas.Transform, "Background", Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight), Color.White, art.Find(background));
        backgroundImage.RaycastTarget = false;

        var stageCanvas = Canvas.Create("Stage Canvas", StageOrder);
        var stage = UiFactory.CreateStretched(stageCanvas.Transform, "Stage");

        var uiCanvas = Canvas.Create("Novel UI", NovelUIOrder);
        var root = uiCanvas.Transform;

        var shadowImage = UiFactory.CreateImage(root, "UI Shadow", new Vector2(0, -660), new Vector2(CanvasWidth, 620), Color.White, art.Find("ui_shadow"));
        shadowImage.RaycastTarget = false;
        var shadow = shadowImage.SceneObject.AddComponent<UIShadow>();

        var bubblesRoot = UiFactory.CreateStretched(root, "Bubbles");
        var bubbles = bubblesRoot.SceneObject.AddComponent<BubbleManager>();
        bubbles.UIShadow = shadow;
        bubbles.verbalPlayer = CreateBubble(bubblesRoot, art, "Verbal Player", "bubble_verbal_player", "bubble_verbal_tail_player", TailPlace.TopLeft, "nameplate_player");
        bubbles.verbalNpc = CreateBubble(bubblesRoot, art, "Verbal Npc", "bubble_verbal_npc", "bubble_verbal_tail_npc", TailPlace.TopRight, "nameplate_npc");
        bubbles.mindPlayer = CreateBubble(bubblesRoot, art, "Mind Player", "bubble_mind_player", "bubble_mind_tail_player", TailPlace.TopLeft, "nameplate_player", FontStyles.Italic);
        bubbles.mindNpc = CreateBubble(bubblesRoot, art, "Mind Npc", "bubble_mind_npc", "bubble_mind_tail_npc", TailPlace.TopRight, "nameplate_npc", FontStyles.Italic);
        bubbles.phonePlayer = CreateBubble(bubblesRoot, art, "Phone Player", "bubble_phone_player", "bubble_phone_tail_player", TailPlace.BottomLeft, "nameplate_player");
        bubbles.phoneNpc = CreateBubble(bubblesRoot, art, "Phone Npc", "bubble_phone_npc", "bubble_phone_tail_npc", TailPlace.BottomRight, "nameplate_npc");
        bubbles.narrator = CreateBubble(bubblesRoot, art, "Narrator", "bubble_narrator", null, TailPlace.None, null, FontStyles.Italic, TextAlignment.MiddleCenter);
        bubbles.jusi = CreateBubble(bubblesRoot, art, "Jusi", "bubble_jusi", null, TailPlace.None, null, FontStyles.Normal, TextAlignment.MiddleCenter);
        if (art.Find("bubble_jusi_sparkle") is { } sparkle)
        {
            var s = UiFactory.CreateImage(bubbles.jusi.Transform, "Sparkle", new Vector2(BubbleSize.X / 2 - 40, BubbleSize.Y / 2 - 20), new Vector2(96, 96), Color.White, sparkle);
            s.RaycastTarget = false;
        }

        var menu = CreateMenu(root, art);

        var (topButtons, home, counter, phone, wardrobeButton) = CreateTopBar(root, art);
        var banner = CreateAttitudeBanner(root, art);

        var novelUI = uiCanvas.SceneObject.AddComponent<NovelUI>();
        novelUI.bubbleManager = bubbles;
        novelUI.phoneIcon = phone;
        novelUI.topButtons = topButtons;
        novelUI.diamondsCounter = counter.SceneObject;
        novelUI.menuDialog = menu;
        // The top bar starts hidden; the first phrase shows it.
        topButtons.SetActive(false);
        counter.SceneObject.SetActive(false);

        var managers = new SceneObject("Story Managers");
        var uiManager = managers.AddComponent<UIManager>();
        uiManager.novelUI = novelUI;
        var social = SocialNetworkScreenBuilder.Build();
        uiManager.socialNetworkUI = social.UI;
        var fadeManager = managers.AddComponent<FadeManager>();
        var forkManager = managers.AddComponent<ForkManager>();
        var notifications = managers.AddComponent<NotificationManager>();
        notifications.notification = banner.GetComponent<CanvasGroup>();
        notifications.attitudeNotification = banner;
        // The diamond counter reads the scene's wallet; a chapter that brings its own keeps it.
        var store = EngineHost.Current.FindFirst<StoreManager>(includeInactive: true) ?? managers.AddComponent<StoreManager>();
        counter.Bind(store);
        social.Diamonds.Bind(store);
        forkManager.standartMenu = menu;
        var hints = HintOverlayBuilder.Build(art);

        var fadeCanvas = Canvas.Create("Fade Canvas", FadeOrder);
        var fade = UiFactory.CreateImage(fadeCanvas.Transform, "Fade Overlay", Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight), Color.Clear);
        fade.RaycastTarget = false;

        return new StoryScreen
        {
            Background = backgroundImage,
            Stage = stage,
            NovelUI = novelUI,
            Bubbles = bubbles,
            Menu = menu,
            Phone = phone,
            HomeButton = home,
            Diamonds = counter,
            TopButtons = topButtons,
            UIManager = uiManager,
            FadeManager = fadeManager,
            ForkManager = forkManager,
            FadeOverlay = fade,
            Notifications = notifications,
            SocialNetwork = social,
            Hints = hints,
            WardrobeButton = wardrobeButton,
        };
    }

    private static SayDialog CreateBubble(Transform parent, StoryArt art, string name, string sprite, string? tail, TailPlace tailPlace,
        string? nameplate, FontStyles style = FontStyles.Normal, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var body = art.CreateSliced(parent, name, sprite, new Vector2(0, BubbleY), BubbleSize);
        var obj = body.SceneObject;

        if (tail is not null && art.Find(tail) is { } tailSprite)
        {
            var size = tailSprite.Rect.Size * 1.2f;
            var left = tailPlace is TailPlace.TopLeft or TailPlace.BottomLeft;
            var top = tailPlace is TailPlace.TopLeft or TailPlace.TopRight;
            var x = (left ? -1 : 1) * (BubbleSize.X / 2 - 80);
            // Tails overlap the bubble edge so the outline joins (12 px of speech tails, 8 px of phone tails).
            var y = top ? BubbleSize.Y / 2 + size.Y / 2 - 14 : -BubbleSize.Y / 2 - size.Y / 2 + 10;
            UiFactory.CreateImage(body.Transform, "Tail", new Vector2(x, y), size, Color.White, tailSprite).RaycastTarget = false;
        }

        var text = UiFactory.CreateLabel(body.Transform, "Story Text", "", Vector2.Zero, Vector2.Zero, 42, alignment, BubbleInk.For(body.Sprite));
        text.RectTransform.StretchToParent();
        text.Margin = new Vector4(60, 40, 60, nameplate is null ? 40 : 56);
        text.FontStyle = style;
        text.RaycastTarget = false;

        Label? nameLabel = null;
        if (nameplate is not null)
        {
            var left = tailPlace is TailPlace.TopLeft or TailPlace.BottomLeft;
            var plate = art.CreateSliced(body.Transform, "Name Plate", nameplate, new Vector2((left ? -1 : 1) * (BubbleSize.X / 2 - 320), BubbleSize.Y / 2 - 4), new Vector2(340, 76));
            plate.RaycastTarget = false;
            nameLabel = UiFactory.CreateLabel(plate.Transform, "Name", "", Vector2.Zero, Vector2.Zero, 36, TextAlignment.MiddleCenter, Color.White);
            nameLabel.RectTransform.StretchToParent();
            nameLabel.FontStyle = FontStyles.Bold;
            nameLabel.RaycastTarget = false;
        }

        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        obj.AddComponent<Writer>().TargetLabel = text;
        obj.AddComponent<DialogInput>();
        var dialog = obj.AddComponent<SayDialog>();
        dialog.storyText = text;
        dialog.nameText = nameLabel;
        obj.SetActive(false);
        return dialog;
    }

    private static NovelMenuDialog CreateMenu(Transform parent, StoryArt art)
    {
        var rect = UiFactory.CreateRect(parent, "Menu Dialog", new Vector2(0, 80), new Vector2(900, 760));
        for (var i = 0; i < MenuOptionCount; i++)
        {
            var background = art.CreateSliced(rect, "Option " + i, "choice_button", new Vector2(0, 285 - i * 190), new Vector2(880, 160));
            var button = background.SceneObject.AddComponent<Button>();
            button.TargetGraphic = background;
            // The look swaps the art for each state, so the button adds no tint of its own.
            button.Transition = SelectableTransition.None;
            // The text comes first: the dialog writes the first label under an option.
            var label = UiFactory.CreateLabel(background.Transform, "Text", "", Vector2.Zero, Vector2.Zero, 40, TextAlignment.MiddleCenter, Ink);
            label.RectTransform.StretchToParent();
            label.Margin = new Vector4(48, 20, 48, 20);
            label.RaycastTarget = false;

            var mark = art.CreateSliced(background.Transform, "Premium Mark", "premium_mark", new Vector2(320, 0), new Vector2(190, 84));
            mark.RaycastTarget = false;
            var price = UiFactory.CreateLabel(mark.Transform, "Price", "", new Vector2(26, 2), new Vector2(110, 70), 40, TextAlignment.MiddleCenter, Color.White);
            price.FontStyle = FontStyles.Bold;
            price.RaycastTarget = false;
            mark.SceneObject.SetActive(false);
            var premium = background.SceneObject.AddComponent<PremiumMenuOption>();
            premium.premiumMark = mark.SceneObject;
            premium.priceText = price;

            var look = background.SceneObject.AddComponent<ChoiceOptionLook>();
            look.button = button;
            look.background = background;
            look.optionText = label;
            look.premiumOption = premium;
            look.textColor = Ink;
            look.defaultSprite = art.Find("choice_button");
            look.selectedSprite = art.Find("choice_button_selected");
            look.disabledSprite = art.Find("choice_button_disabled");
            look.premiumSprite = art.Find("choice_button_premium");
        }
        var menu = rect.SceneObject.AddComponent<NovelMenuDialog>();
        rect.SceneObject.SetActive(false);
        return menu;
    }

    private static (SceneObject topButtons, Button home, DiamondCounter counter, PhoneIcon phone, Button wardrobe) CreateTopBar(Transform parent, StoryArt art)
    {
        var bar = UiFactory.CreateRect(parent, "Top Bar", new Vector2(0, CanvasHeight / 2 - 90), new Vector2(CanvasWidth, 180));
        var barImage = UiFactory.CreateImage(bar, "Top Bar Background", Vector2.Zero, new Vector2(CanvasWidth, 180), Color.White, art.Find("topbar_bg"));
        barImage.RaycastTarget = false;

        var buttons = UiFactory.CreateRect(bar, "Top Buttons", Vector2.Zero, new Vector2(CanvasWidth, 180)).SceneObject;
        var home = CreateIconButton(buttons.Transform, art, "Home Button", "icon_home", new Vector2(-460, 0));
        var wardrobe = CreateIconButton(buttons.Transform, art, "Wardrobe Button", "icon_wardrobe", new Vector2(-340, 0));
        // Hidden until a scene's wardrobe adapter shows it, as the story says.
        wardrobe.SceneObject.SetActive(false);

        var pill = art.CreateSliced(bar, "Diamonds Counter", "counter_pill", new Vector2(360, 0), new Vector2(280, 92));
        UiFactory.CreateImage(pill.Transform, "Diamond Icon", new Vector2(-100, 2), new Vector2(84, 84), Color.White, art.Find("icon_diamond")).RaycastTarget = false;
        var value = UiFactory.CreateLabel(pill.Transform, "Value", "0", new Vector2(30, 0), new Vector2(170, 80), 44, TextAlignment.MiddleCenter, Color.White);
        value.FontStyle = FontStyles.Bold;
        value.RaycastTarget = false;
        var counter = pill.SceneObject.AddComponent<DiamondCounter>();
        counter.valueText = value;
        counter.counter = value.SceneObject.AddComponent<CounterObject>();

        // In the free middle of the top bar, clear of the callers' circle portraits that sit under the bar's ends.
        var phoneRoot = UiFactory.CreateRect(parent, "Phone Icon", new Vector2(-40, CanvasHeight / 2 - 90), new Vector2(176, 176));
        phoneRoot.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        var waves = UiFactory.CreateImage(phoneRoot, "Waves", Vector2.Zero, new Vector2(260, 260), Color.Clear, art.Find("phone_ring_waves"));
        waves.RaycastTarget = false;
        UiFactory.CreateImage(phoneRoot, "Icon", Vector2.Zero, new Vector2(176, 176), Color.White, art.Find("phone_icon")).RaycastTarget = false;
        var animator = phoneRoot.SceneObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = CreatePhoneController();
        var phone = phoneRoot.SceneObject.AddComponent<PhoneIcon>();
        phone.animator = animator;
        phoneRoot.SceneObject.SetActive(false);

        return (buttons, home, counter, phone, wardrobe);
    }

    private static AttitudeNotification CreateAttitudeBanner(Transform parent, StoryArt art)
    {
        var rect = UiFactory.CreateRect(parent, "Attitude Banner", new Vector2(0, CanvasHeight / 2 - 90), new Vector2(CanvasWidth, 180));
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        UiFactory.CreateImage(rect, "Banner Background", Vector2.Zero, new Vector2(CanvasWidth, 180), Color.White, art.Find("topbar_bg")).RaycastTarget = false;

        SceneObject Icon(string name, string glyph, Color color)
        {
            var pill = art.CreateSliced(rect, name, "counter_pill", new Vector2(-430, 0), new Vector2(120, 92));
            pill.Color = color;
            pill.RaycastTarget = false;
            var mark = UiFactory.CreateLabel(pill.Transform, "Mark", glyph, Vector2.Zero, new Vector2(120, 92), 60, TextAlignment.MiddleCenter, Color.White);
            mark.FontStyle = FontStyles.Bold;
            mark.RaycastTarget = false;
            return pill.SceneObject;
        }

        SceneObject Caption(string name, string text)
        {
            var label = UiFactory.CreateLabel(rect, name, text, new Vector2(-20, -26), new Vector2(660, 52), 34, TextAlignment.MiddleLeft, new Color(1f, 1f, 1f, 0.85f));
            label.RaycastTarget = false;
            return label.SceneObject;
        }

        var banner = rect.SceneObject.AddComponent<AttitudeNotification>();
        banner.increaseIcon = Icon("Increase Icon", "+", new Color(0.3f, 0.75f, 0.45f));
        banner.decreaseIcon = Icon("Decrease Icon", "-", new Color(0.88f, 0.33f, 0.36f));
        banner.increaseText = Caption("Increase Text", "will remember that");
        banner.decreaseText = Caption("Decrease Text", "didn't like that");
        var name = UiFactory.CreateLabel(rect, "Name", "", new Vector2(-20, 26), new Vector2(660, 60), 44, TextAlignment.MiddleLeft, Color.White);
        name.FontStyle = FontStyles.Bold;
        name.RaycastTarget = false;
        banner.nameText = name;
        return banner;
    }

    /// <summary>Idle, and on the "ring" trigger three pulses of the waves with a shake of the icon, then idle again.</summary>
    public static AnimatorController CreatePhoneController()
    {
        var controller = new AnimatorController("Phone Icon");
        controller.AddParameter("ring", AnimatorParameterType.Trigger);
        var idle = new AnimationClip("phone_idle") { Loop = true }
            .AddCurve("Waves", AnimatedProperty.ColorA, new AnimationCurve([new Keyframe(0, 0), new Keyframe(1, 0)]))
            .AddCurve("Icon", AnimatedProperty.RotationZ, new AnimationCurve([new Keyframe(0, 0), new Keyframe(1, 0)]));
        var ring = new AnimationClip("phone_ring");
        var alpha = new AnimationCurve();
        var scale = new AnimationCurve();
        var shake = new AnimationCurve();
        for (var pulse = 0; pulse < 3; pulse++)
        {
            var t = pulse * 0.6f;
            alpha.AddKey(t, 1f).AddKey(t + 0.55f, 0f);
            scale.AddKey(t, 0.7f).AddKey(t + 0.55f, 1.25f);
            shake.AddKey(t, 0f).AddKey(t + 0.1f, 12f).AddKey(t + 0.2f, -12f).AddKey(t + 0.3f, 8f).AddKey(t + 0.4f, 0f);
        }
        alpha.AddKey(1.8f, 0f);
        ring.AddCurve("Waves", AnimatedProperty.ColorA, alpha)
            .AddCurve("Waves", AnimatedProperty.ScaleX, scale)
            .AddCurve("Waves", AnimatedProperty.ScaleY, scale)
            .AddCurve("Icon", AnimatedProperty.RotationZ, shake);
        var idleState = controller.AddState("Idle", idle);
        var ringState = controller.AddState("Ring", ring);
        controller.AddAnyStateTransition(ringState).If("ring");
        ringState.AddTransition(idleState).ExitAt(1f);
        return controller;
    }

    /// <summary>A round icon button of the top bar (home, wardrobe; other screens add theirs the same way). The button's
    /// object holds its backing, so showing or hiding the object shows or hides both.</summary>
    public static Button CreateIconButton(Transform parent, StoryArt art, string name, string icon, Vector2 position)
    {
        var hit = UiFactory.CreateImage(parent, name, position, new Vector2(96, 96), Color.Clear);
        // A light disc under the dark glyph keeps it visible over dark backgrounds (the café's ceiling).
        if (art.Find("button_round") is { } round)
            UiFactory.CreateImage(hit.Transform, "Backing", Vector2.Zero, new Vector2(92, 92), Color.White, round).RaycastTarget = false;
        var image = UiFactory.CreateImage(hit.Transform, "Icon", Vector2.Zero, new Vector2(96, 96), Color.White, art.Find(icon));
        image.RaycastTarget = false;
        var button = hit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private enum TailPlace
    {
        None,
        TopLeft,
        TopRight,
        BottomLeft,
        BottomRight,
    }
}
