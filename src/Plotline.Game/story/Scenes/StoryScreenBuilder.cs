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
using Plotline.Game.Localization;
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

    /// <summary>Every option a menu can hold has its own button, so none is made while the player looks.</summary>
    public const int MenuOptionCount = MenuDialog.MaxOptions;

    public const float TopBarHeight = 180f;

    public static readonly Color Ink = new(0.16f, 0.15f, 0.22f);

    /// <summary>The shared texts of the attitude banner: what the character makes of the choice, under their name.</summary>
    public const string AttitudeUpTextId = "attitude_up";
    public const string AttitudeDownTextId = "attitude_down";

    // Turns the white card art into a solid dark one that white text reads well on, over any background.
    private static readonly Color BannerTint = new(0.19f, 0.17f, 0.26f, 1f);
    private static readonly Color BannerCaption = new(1f, 1f, 1f, 0.88f);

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
            var s = UiFactory.CreateImage(bubbles.jusi.Transform, "Sparkle", Vector2.Zero, new Vector2(96, 96), Color.White, sparkle);
            s.RaycastTarget = false;
            OnEdge(s.RectTransform, top: true, new Vector2(BubbleSize.X / 2 - 40, -20));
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
        // The bottom edge stays where it is and a long phrase makes the bubble grow upwards (BubbleFit).
        body.RectTransform.Pivot = new Vector2(0.5f, 0f);
        body.RectTransform.AnchoredPosition = new Vector2(0, BubbleY - BubbleSize.Y / 2);

        if (tail is not null && art.Find(tail) is { } tailSprite)
        {
            var size = tailSprite.Rect.Size * 1.2f;
            var left = tailPlace is TailPlace.TopLeft or TailPlace.BottomLeft;
            var top = tailPlace is TailPlace.TopLeft or TailPlace.TopRight;
            var x = (left ? -1 : 1) * (BubbleSize.X / 2 - 80);
            // Tails overlap the bubble edge so the outline joins (12 px of speech tails, 8 px of phone tails).
            var y = top ? size.Y / 2 - 14 : -size.Y / 2 + 10;
            var tailImage = UiFactory.CreateImage(body.Transform, "Tail", Vector2.Zero, size, Color.White, tailSprite);
            tailImage.RaycastTarget = false;
            OnEdge(tailImage.RectTransform, top, new Vector2(x, y));
        }

        var fit = TextFit.Bubble;
        var text = UiFactory.CreateLabel(body.Transform, "Story Text", "", Vector2.Zero, Vector2.Zero, fit.FontSize, alignment, BubbleInk.For(body.Sprite));
        text.RectTransform.StretchToParent();
        text.Margin = new Vector4(fit.MarginLeft, fit.MarginTop, fit.MarginRight, nameplate is null ? fit.MarginTop : fit.MarginBottom);
        text.FontStyle = style;
        text.RaycastTarget = false;

        Label? nameLabel = null;
        Image? plate = null;
        if (nameplate is not null)
        {
            var left = tailPlace is TailPlace.TopLeft or TailPlace.BottomLeft;
            plate = art.CreateSliced(body.Transform, "Name Plate", nameplate, Vector2.Zero, new Vector2(340, 76));
            plate.RaycastTarget = false;
            OnEdge(plate.RectTransform, top: true, new Vector2((left ? -1 : 1) * (BubbleSize.X / 2 - 320), -4));
            nameLabel = UiFactory.CreateLabel(plate.Transform, "Name", "", Vector2.Zero, Vector2.Zero, 36, TextAlignment.MiddleCenter, Color.White);
            nameLabel.RectTransform.StretchToParent();
            nameLabel.FontStyle = FontStyles.Bold;
            nameLabel.RaycastTarget = false;
            plate.SceneObject.AddComponent<NamePlateFit>().nameText = nameLabel;
            // No plate until a phrase brings a name.
            plate.SceneObject.SetActive(false);
        }

        obj.AddComponent<BubbleFit>().storyText = text;
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        obj.AddComponent<Writer>().TargetLabel = text;
        obj.AddComponent<DialogInput>();
        var dialog = obj.AddComponent<SayDialog>();
        dialog.storyText = text;
        dialog.nameText = nameLabel;
        dialog.namePanel = plate?.SceneObject;
        obj.SetActive(false);
        return dialog;
    }

    /// <summary>Anchors a part of a bubble to its top or bottom edge (centred across), so it rides on that edge as the bubble grows.</summary>
    private static void OnEdge(RectTransform rect, bool top, Vector2 offset)
    {
        var y = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0.5f, y);
        rect.AnchorMax = new Vector2(0.5f, y);
        rect.AnchoredPosition = offset;
    }

    private static NovelMenuDialog CreateMenu(Transform parent, StoryArt art)
    {
        // Over the whole screen, drawing nothing itself: the layout moves the column of options to where no face is.
        var rect = UiFactory.CreateStretched(parent, "Menu Dialog");
        var fit = TextFit.Option;
        var scroll = UiFactory.CreateScrollView(rect, "Options", new Vector2(0, 80), new Vector2(fit.Width, 600), Color.Clear, ChoiceMenuLayout.Spacing);
        // Between the options a tap is no tap on the story: the window takes it (and drags, when the options scroll).
        scroll.Vertical = false;
        scroll.Inertia = false;
        var content = scroll.Content!;
        var column = content.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        column.Padding = Padding.None;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        for (var i = 0; i < MenuOptionCount; i++)
        {
            var background = art.CreateSliced(content, "Option " + i, "choice_button", Vector2.Zero, new Vector2(fit.Width, fit.MinHeight));
            var layout = background.SceneObject.AddComponent<LayoutElement>();
            layout.MinHeight = fit.MinHeight;
            layout.PreferredHeight = fit.MinHeight;
            var button = background.SceneObject.AddComponent<Button>();
            button.TargetGraphic = background;
            // The look swaps the art for each state, so the button adds no tint of its own.
            button.Transition = SelectableTransition.None;
            // The text comes first: the dialog writes the first label under an option.
            var label = UiFactory.CreateLabel(background.Transform, "Text", "", Vector2.Zero, Vector2.Zero, fit.FontSize, TextAlignment.MiddleCenter, Ink);
            label.RectTransform.StretchToParent();
            label.Margin = new Vector4(fit.MarginLeft, fit.MarginTop, fit.MarginRight, fit.MarginBottom);
            label.RaycastTarget = false;

            var mark = art.CreateSliced(background.Transform, "Premium Mark", "premium_mark", new Vector2(fit.Width / 2 - 120, 0), new Vector2(190, 84));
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
            look.layout = layout;
            look.textColor = Ink;
            look.defaultSprite = art.Find("choice_button");
            look.selectedSprite = art.Find("choice_button_selected");
            look.disabledSprite = art.Find("choice_button_disabled");
            look.premiumSprite = art.Find("choice_button_premium");
        }
        var menu = rect.SceneObject.AddComponent<NovelMenuDialog>();
        var placement = rect.SceneObject.AddComponent<ChoiceMenuLayout>();
        placement.menu = menu;
        placement.scroll = scroll;
        placement.viewport = scroll.SceneObject.RectTransform;
        placement.content = content;
        placement.column = column;
        placement.topBarHeight = TopBarHeight;
        rect.SceneObject.SetActive(false);
        return menu;
    }

    private static (SceneObject topButtons, Button home, DiamondCounter counter, PhoneIcon phone, Button wardrobe) CreateTopBar(Transform parent, StoryArt art)
    {
        var bar = UiFactory.CreateRect(parent, "Top Bar", new Vector2(0, CanvasHeight / 2 - TopBarHeight / 2), new Vector2(CanvasWidth, TopBarHeight));
        var barImage = UiFactory.CreateImage(bar, "Top Bar Background", Vector2.Zero, new Vector2(CanvasWidth, TopBarHeight), Color.White, art.Find("topbar_bg"));
        barImage.RaycastTarget = false;

        var buttons = UiFactory.CreateRect(bar, "Top Buttons", Vector2.Zero, new Vector2(CanvasWidth, TopBarHeight)).SceneObject;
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

    /// <summary>
    /// The attitude banner, in the top bar's place while it shows: a dark card across the bar with a green "+" or red
    /// "−" badge, the character's name and what they make of the choice, white on dark whatever the background.
    /// </summary>
    private static AttitudeNotification CreateAttitudeBanner(Transform parent, StoryArt art)
    {
        var rect = UiFactory.CreateRect(parent, "Attitude Banner", new Vector2(0, CanvasHeight / 2 - TopBarHeight / 2), new Vector2(CanvasWidth, TopBarHeight));
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var card = art.CreateSliced(rect, "Banner Card", "hint_card", Vector2.Zero, new Vector2(CanvasWidth - 60, TopBarHeight - 40));
        card.Color = BannerTint;
        card.RaycastTarget = false;
        var left = -(CanvasWidth - 60) / 2;

        SceneObject Badge(string name, string glyph, Color color)
        {
            var badge = UiFactory.CreateImage(card.Transform, name, new Vector2(left + 30 + 52, 0), new Vector2(104, 104), color, art.Find("button_round"));
            badge.RaycastTarget = false;
            var mark = UiFactory.CreateLabel(badge.Transform, "Mark", glyph, new Vector2(0, 3), new Vector2(104, 104), 68, TextAlignment.MiddleCenter, Color.White);
            mark.FontStyle = FontStyles.Bold;
            mark.RaycastTarget = false;
            return badge.SceneObject;
        }

        SceneObject Caption(string name, string text)
        {
            var label = UiFactory.CreateLabel(card.Transform, name, text, new Vector2(left + 170 + 400, -26), new Vector2(800, 50), 34, TextAlignment.MiddleLeft, BannerCaption);
            label.RaycastTarget = false;
            return label.SceneObject;
        }

        var banner = rect.SceneObject.AddComponent<AttitudeNotification>();
        banner.increaseIcon = Badge("Increase Icon", "+", new Color(0.27f, 0.72f, 0.42f));
        banner.decreaseIcon = Badge("Decrease Icon", "\u2212", new Color(0.88f, 0.33f, 0.36f));
        banner.increaseText = Caption("Increase Text", UiText.Get(AttitudeUpTextId));
        banner.decreaseText = Caption("Decrease Text", UiText.Get(AttitudeDownTextId));
        var name = UiFactory.CreateLabel(card.Transform, "Name", "", new Vector2(left + 170 + 400, 24), new Vector2(800, 58), 46, TextAlignment.MiddleLeft, Color.White);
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
