/*
 * Assembles the social-network screen as a tree of scene objects and returns the pieces other code
 * drives. Build works from back to front: background, scrolling feed with its posts and options,
 * then headers, continue button and diamond counter, and last the links between the components.
 * Creation order matters, because siblings are laid out and drawn in the order they are added.
 * Small helpers make stacks, fixed-height rows, labels and edge-anchored rects, and the Create
 * methods for posts, options and headers combine them. No state is kept between calls, so each
 * Build makes another canvas.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Localization;
using Plotline.Game.Store;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Social;

/// <summary>
/// Builds the social-network screen in the 1080x1920 canvas: the app header (feed or new post), a scrolling feed
/// with the main post card (author, handle, avatar, text, photo, likes and reposts), the heroine's reply card
/// threaded under it, and at the foot of the feed the post options with the send button. The screen starts
/// switched off; the UI manager switches it on.
/// </summary>
public static class SocialNetworkScreenBuilder
{
    public const int SortingOrder = 20;
    public const int OptionCount = 4;

    /// <summary>
    /// The feed's height, the headers, the tab strip and the composer are all worked out from this
    /// value. The diamond pill and the contents of the header bar use fixed offsets and would not
    /// follow a change.
    /// </summary>
    public const float HeaderHeight = 200f;
    public const float OptionHeight = 112f;
    public const float TextMarginRightFree = 44f;
    /// <summary>
    /// Must clear the premium mark: CreateOption puts a mark 150 wide at 54 from the right edge, so
    /// it reaches 204 inward and the text stops 6 before it.
    /// </summary>
    public const float TextMarginRightPremium = 210f;

    public static readonly Color Ink = new(0.14f, 0.12f, 0.22f);
    public static readonly Color Muted = new(0.52f, 0.5f, 0.62f);
    public static readonly Color Accent = new(0.45f, 0.33f, 0.93f);
    public static readonly Color OptionFill = new(0.94f, 0.92f, 1f);
    public static readonly Color OptionSelectedFill = new(0.93f, 0.9f, 1f);

    /// <summary>
    /// Positions are measured from the centre of the canvas with y pointing up, so the edges lie at
    /// ±540 and ±960.
    /// </summary>
    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;
    private const float FeedPadding = 28f;
    private const float CardPaddingX = 40f;
    /// <summary>
    /// Height over width, 0.625; CreatePost multiplies the card's inner width by it.
    /// </summary>
    private const float PhotoAspect = 600f / 960f;
    private const float ThreadIndent = 92f;

    /// <summary>
    /// Builds the whole tree, wires it and leaves it switched off. Without art it takes the sprites
    /// of the current content root, so GameContent.Current must be ready by then.
    /// </summary>
    public static SocialNetworkScreen Build(SocialArt? art = null)
    {
        art ??= GameContent.Current.SocialArt;

        var canvas = Canvas.Create("Social Network UI", SortingOrder);
        var root = canvas.Transform;

        var background = UiFactory.CreateImage(root, "Background", Vector2.Zero, Vector2.Zero, Color.White, art.Find("sn_background"));
        background.RectTransform.StretchToParent();

        // The feed fills the screen under the header; the post options sit at its foot.
        var feedHeight = CanvasHeight - HeaderHeight;
        // With the 200 header the feed is 1720 high and centred at -100, so it spans 760 down to
        // -960 and its top edge meets the header's bottom edge.
        var feed = UiFactory.CreateScrollView(root, "Feed", new Vector2(0, -HeaderHeight / 2), new Vector2(CanvasWidth, feedHeight), Color.Clear);
        // The feed's own image is fully transparent but has to take pointer hits, so that a drag
        // starting in a gap between the cards still lands on the feed.
        feed.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        var content = feed.Content!;
        var contentLayout = content.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        contentLayout.Padding = new Padding(FeedPadding, FeedPadding, 32, 24);
        contentLayout.Spacing = 24;
        // Heights come from the children and spare height is not shared out among them; otherwise
        // the cards would stretch and the spacer could not collect it.
        contentLayout.ChildControlHeight = true;
        contentLayout.ChildForceExpandHeight = false;

        var mainHolder = CreateStack(content, "Main Message Holder", Padding.None);
        var mainMessage = CreatePost(mainHolder, art, "Main Message", reply: false, out var photoHolder, out var photo);

        // The indent is left padding on the holder, so the reply card starts 92 further in than
        // the main card while their right edges line up.
        var replyHolder = CreateStack(content, "Reply Message Holder", new Padding(ThreadIndent, 0, 0, 0));
        var thread = UiFactory.CreateImage(replyHolder, "Thread", Vector2.Zero, Vector2.Zero, new Color(0.8f, 0.76f, 0.98f));
        thread.RaycastTarget = false;
        // Without this the stack would give the line a slot of its own above the reply card
        // instead of letting it lie across the holder.
        thread.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var threadRect = thread.RectTransform;
        // The line runs from 35% of the holder's height to its top, and the extra 24 with the
        // shift of 12 carries it 24 above. That equals the feed's spacing, so it bridges the gap
        // to the main post. It is created before the reply card, so the card covers the part that
        // overlaps.
        threadRect.AnchorMin = new Vector2(0, 0.35f);
        threadRect.AnchorMax = new Vector2(0, 1);
        threadRect.SizeDelta = new Vector2(8, 24);
        threadRect.AnchoredPosition = new Vector2(CardPaddingX + 62, 12);
        var replyMessage = CreatePost(replyHolder, art, "Reply Message", reply: true, out _, out _);

        // Takes up what the posts leave while the options are offered, so the options rest at the bottom.
        var spacer = UiFactory.CreateRect(content, "Spacer", Vector2.Zero, Vector2.Zero);
        var spacerElement = spacer.SceneObject.AddComponent<LayoutElement>();
        // Spare height goes to this flexible child. The zero minimum lets it shrink to nothing
        // once the posts and options fill the feed, and from there the feed scrolls.
        spacerElement.FlexibleHeight = 1;
        spacerElement.MinHeight = 0;

        // Has to come after the spacer: the stack places children in creation order, and this is
        // what puts the options below it.
        var (menuHolder, menu, options, group, sendRow, sendButton, sendText) = CreateMenu(content, art);

        // Created after the feed so that the headers, and the composer hanging below one of them,
        // are drawn over it; the button and the diamond pill follow so that they lie on top in
        // turn.
        var (allPostsHeader, newPostHeader) = CreateHeaders(root, art);
        var continueButton = CreateContinueButton(root, art);
        var diamonds = CreateDiamonds(root, art);

        // SocialNetworkUI finds nothing by itself here: it gets each object it shows, hides or
        // fills through these fields. A part added to the screen needs its own assignment as well.
        var ui = canvas.SceneObject.AddComponent<SocialNetworkUI>();
        ui.mainMessage = mainMessage;
        ui.replyMessage = replyMessage;
        ui.photoMessageImage = photo;
        ui.contentHolder = content;
        ui.contentHolderFixedHeight = feedHeight;
        ui.mainMessageHolder = mainHolder.SceneObject;
        ui.replyMessageHolder = replyHolder.SceneObject;
        ui.photoMessageHolder = photoHolder;
        ui.menuHolder = menuHolder.SceneObject;
        ui.sendButtonText = sendText;
        ui.continueButton = continueButton.SceneObject;
        ui.allPostsHeader = allPostsHeader;
        ui.newPostHeader = newPostHeader;
        ui.menuDialog = menu;
        // The link runs both ways: the screen knows its menu and the menu knows its screen.
        // Setting one side alone leaves the other without its partner.
        menu.postScreen = ui;
        continueButton.OnClick.AddListener(ui.SetDialogClickedFlag);

        // The first phrase lays the feed out; until then it shows the feed header and the main post.
        replyHolder.SceneObject.SetActive(false);
        photoHolder.SetActive(false);
        newPostHeader.SetActive(false);
        menuHolder.SceneObject.SetActive(false);
        // Comes last, when the tree is complete. The children keep their own on and off flags, so
        // switching the canvas on brings up just the parts left on above.
        canvas.SceneObject.SetActive(false);

        return new SocialNetworkScreen
        {
            Canvas = canvas,
            UI = ui,
            Feed = feed,
            Menu = menu,
            Options = options,
            OptionGroup = group,
            SendRow = sendRow,
            SendButton = sendButton,
            ContinueButton = continueButton,
            Diamonds = diamonds,
        };
    }

    /// <summary>
    /// A vertical stack whose children take its full width and their own preferred height, top to
    /// bottom in creation order. It is made with zero size because its parent's layout or a stretch
    /// sizes it.
    /// </summary>
    private static RectTransform CreateStack(Transform parent, string name, Padding padding, float spacing = 0f)
    {
        var rect = UiFactory.CreateRect(parent, name, Vector2.Zero, Vector2.Zero);
        var layout = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = padding;
        layout.Spacing = spacing;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        return rect;
    }

    /// <summary>
    /// A row of fixed preferred height for a parent stack. It has no layout of its own, so its
    /// children are placed by hand, mostly with AtLeft and AtRight.
    /// </summary>
    private static RectTransform CreateRow(Transform parent, string name, float height)
    {
        var row = UiFactory.CreateRect(parent, name, Vector2.Zero, Vector2.Zero);
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    /// <summary>Puts a rect at <paramref name="x"/> from the left edge of its parent, centred vertically at <paramref name="y"/>.</summary>
    private static T AtLeft<T>(T component, float x, float y) where T : Component
    {
        var rt = component.SceneObject.RectTransform!;
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(x, y);
        return component;
    }

    /// <summary>
    /// The mirror of AtLeft: x is the distance inward from the right edge, which is why its sign is
    /// flipped below. An x of 10 leaves 10 units between the component's right edge and its
    /// parent's.
    /// </summary>
    private static T AtRight<T>(T component, float x, float y) where T : Component
    {
        var rt = component.SceneObject.RectTransform!;
        rt.AnchorMin = new Vector2(1, 0.5f);
        rt.AnchorMax = new Vector2(1, 0.5f);
        rt.Pivot = new Vector2(1, 0.5f);
        rt.AnchoredPosition = new Vector2(-x, y);
        return component;
    }

    /// <summary>Anchors and pivots a rect at one corner of its parent (0 or 1 on each axis), offset from it.</summary>
    private static void Pin(RectTransform rect, Vector2 corner, Vector2 offset)
    {
        // Anchor and pivot share the corner, so the offset is the gap between the two corners,
        // with its sign kept: corner (1, 1) and offset (-6, -6) sit 6 in from the top and right
        // edges.
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = corner;
        rect.AnchoredPosition = offset;
    }

    /// <summary>
    /// Labels let pointer hits through, so a click on a caption reaches the button or toggle behind
    /// it. Pass a zero size where a layout group or a stretch will set the real one.
    /// </summary>
    private static Label CreateText(Transform parent, string name, string text, Vector2 size, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleLeft, FontStyles style = FontStyles.Normal)
    {
        var label = UiFactory.CreateLabel(parent, name, text, Vector2.Zero, size, fontSize, alignment, color);
        label.FontStyle = style;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Builds one post card as a stack: author row, reply line (replies only), text, photo (main
    /// post only) and counters. The card has no fixed height and grows with its text.
    /// </summary>
    private static SnSayDialog CreatePost(Transform parent, SocialArt art, string name, bool reply, out SceneObject photoHolder, out Image photo)
    {
        var card = CreateStack(parent, name, new Padding(CardPaddingX, CardPaddingX, 36, 26), 16);
        var obj = card.SceneObject;

        var cardBackground = art.CreateSliced(card, "Card", "sn_post_card", Vector2.Zero, Vector2.Zero);
        // Kept out of the stack and stretched instead, so the picture always matches the card's
        // height; being the first child, it is drawn behind the rows.
        cardBackground.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        cardBackground.RectTransform.StretchToParent();
        // The card's art has a soft shadow under its bottom edge; let it hang below the content.
        cardBackground.RectTransform.OffsetMin = new Vector2(0, -8);

        var author = CreateRow(card, "Author", 112);
        var avatar = AtLeft(UiFactory.CreateImage(author, "Avatar", Vector2.Zero, new Vector2(104, 104), Color.White), 4, 0);
        avatar.RaycastTarget = false;
        // The frame is 8 larger than the avatar and starts 4 further left, so it shows 4 units all
        // round, and being created later it is drawn on top.
        AtLeft(UiFactory.CreateImage(author, "Avatar Frame", Vector2.Zero, new Vector2(112, 112), Color.White, art.Find("sn_avatar_frame")), 0, 0).RaycastTarget = false;
        var nameLabel = AtLeft(CreateText(author, "Name", "", new Vector2(560, 56), 40, Ink, style: FontStyles.Bold), 136, 24);
        var handle = AtLeft(CreateText(author, "Handle", "", new Vector2(560, 46), 32, Muted), 136, -26);
        AtRight(CreateText(author, "More", "•••", new Vector2(80, 56), 30, Muted, TextAlignment.MiddleRight), 0, 20);

        Label? replyTo = null;
        if (reply)
        {
            // Caption and handle sit side by side at their own widths, whatever the language.
            var row = CreateRow(card, "Reply To", 40);
            var rowLayout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            rowLayout.Spacing = 10;
            rowLayout.ChildControlWidth = true;
            rowLayout.ChildForceExpandWidth = false;
            rowLayout.ChildControlHeight = true;
            rowLayout.ChildForceExpandHeight = true;
            var caption = CreateText(row, "sn_replying_to", "Replying to", Vector2.Zero, 30, Muted);
            // No key is passed to the component here, while the object's name has the form of a
            // text id, as with the header titles, the tabs and the composer hint. Check how
            // LocalizableUIText finds its text before renaming any of them.
            caption.SceneObject.AddComponent<LocalizableUIText>();
            replyTo = CreateText(row, "Reply To Handle", "", Vector2.Zero, 30, Accent, style: FontStyles.Bold);
        }

        var text = CreateText(card, "Story Text", "", Vector2.Zero, 40, Ink, TextAlignment.TopLeft);

        // Both stay null for a reply, which has no photo; Build discards them in that call.
        photoHolder = null!;
        photo = null!;
        if (!reply)
        {
            // 1080 less 2 × 28 feed padding and 2 × 40 card padding is 944, and 944 × 0.625 gives
            // a photo 590 high.
            var innerWidth = CanvasWidth - 2 * FeedPadding - 2 * CardPaddingX;
            var holder = CreateRow(card, "Photo Holder", MathF.Round(innerWidth * PhotoAspect));
            photo = UiFactory.CreateImage(holder, "Photo", Vector2.Zero, Vector2.Zero, Color.White);
            photo.RectTransform.StretchToParent();
            photo.RaycastTarget = false;
            photoHolder = holder.SceneObject;
        }

        var counters = CreateRow(card, "Counters", 64);
        var likesIcon = AtLeft(UiFactory.CreateImage(counters, "Likes Icon", Vector2.Zero, new Vector2(56, 56), Color.White, art.Find("sn_like_off")), 0, 0);
        likesIcon.RaycastTarget = false;
        var likes = AtLeft(CreateText(counters, "Likes Count", "", new Vector2(110, 56), 34, Muted, style: FontStyles.Bold), 68, 0);
        // The reposts pair repeats the likes pair 220 further right: icon at 220, number at 288,
        // against 0 and 68.
        var repostsIcon = AtLeft(UiFactory.CreateImage(counters, "Reposts Icon", Vector2.Zero, new Vector2(56, 56), Color.White, art.Find("sn_repost_off")), 220, 0);
        repostsIcon.RaycastTarget = false;
        var reposts = AtLeft(CreateText(counters, "Reposts Count", "", new Vector2(110, 56), 34, Muted, style: FontStyles.Bold), 288, 0);

        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        // The writer and the dialog's storyText must point at the same label, or phrases would be
        // typed into a text the dialog does not hold.
        obj.AddComponent<Writer>().TargetLabel = text;
        obj.AddComponent<DialogInput>();
        var dialog = obj.AddComponent<SnSayDialog>();
        dialog.storyText = text;
        dialog.nameText = nameLabel;
        dialog.characterImage = avatar;
        dialog.socialNetworkIdText = handle;
        // Null on the main post; SetSocialNetworkReplyToId checks for that and does nothing.
        dialog.socialNetworkReplyToIdText = replyTo;
        dialog.likesCountText = likes;
        dialog.likesIcon = likesIcon;
        dialog.repostsCountText = reposts;
        dialog.repostsIcon = repostsIcon;
        // SnSayDialog swaps between these: a count of 0 shows the default icon and no number, a
        // higher one the valuable icon. Find gives null for a missing picture where Get would
        // fail, so incomplete art does not stop the build.
        dialog.likesDefaultIconSprite = art.Find("sn_like_off");
        dialog.likesValuableIconSprite = art.Find("sn_like_on");
        dialog.repostsDefaultIconSprite = art.Find("sn_repost_off");
        dialog.repostsValuableIconSprite = art.Find("sn_repost_on");
        return dialog;
    }

    /// <summary>
    /// Makes the option cards and the send row. Selecting a card runs SnMenuItem.OnChange, which
    /// hands its data to the menu dialog, and the send button then calls GoTargetBlock on that same
    /// dialog.
    /// </summary>
    private static (RectTransform holder, NovelMenuDialog menu, List<SnMenuItem> options, ToggleGroup group, SceneObject sendRow, Button send, Label sendText)
        CreateMenu(Transform parent, SocialArt art)
    {
        var holder = CreateStack(parent, "Menu Holder", new Padding(0, 0, 8, 0), 28);

        var dialogRect = CreateStack(holder, "Menu Dialog", Padding.None, 22);
        // One group shared by the options makes selecting one clear the others, so the send button
        // has a single option to act on.
        var group = dialogRect.SceneObject.AddComponent<ToggleGroup>();
        var options = new List<SnMenuItem>();
        for (var i = 0; i < OptionCount; i++) options.Add(CreateOption(dialogRect, art, "Option " + i, group));
        var menu = dialogRect.SceneObject.AddComponent<NovelMenuDialog>();

        var sendRow = CreateRow(holder, "Send Row", 128);
        var pill = art.CreateSliced(sendRow, "Send Button", "button_primary", Vector2.Zero, new Vector2(620, 124));
        pill.Color = Accent;
        var send = pill.SceneObject.AddComponent<Button>();
        send.TargetGraphic = pill;
        var caption = CreateText(pill.Transform, "Caption", "", new Vector2(420, 100), 46, Color.White, TextAlignment.MiddleCenter, FontStyles.Bold);
        // The shift leaves room for the icon: the caption ends 170 right of the pill's centre, and
        // the icon, 104 wide and 10 from the edge, begins at 196.
        caption.RectTransform.AnchoredPosition = new Vector2(-40, 0);
        AtRight(UiFactory.CreateImage(pill.Transform, "Send Icon", Vector2.Zero, new Vector2(104, 104), Color.White, art.Find("sn_send_button")), 10, 0).RaycastTarget = false;

        // The dialog gets the whole row, not just the button, so hiding it also closes the space
        // the row takes in the stack.
        menu.selectButton = sendRow.SceneObject;
        send.OnClick.AddListener(menu.GoTargetBlock);
        return (holder, menu, options, group, sendRow.SceneObject, send, caption);
    }

    /// <summary>
    /// Builds one option with two children: the body, which ignores layout and carries the
    /// decorations and the premium mark, and the text, which sets the height and is drawn over it.
    /// </summary>
    private static SnMenuItem CreateOption(Transform parent, SocialArt art, string name, ToggleGroup group)
    {
        // The option grows with its text: the label drives the height, the body is drawn behind it.
        var root = CreateStack(parent, name, Padding.None);
        root.SceneObject.AddComponent<LayoutElement>().MinHeight = OptionHeight;
        // An invisible image over the whole option takes the clicks for the toggle; the visible
        // pieces have their hits switched off.
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;

        // Options are cards, not speech: nothing hangs below them (a tail there read as a faint ghost in the gap).
        var body = art.CreateSliced(root, "Body", "sn_option_body_default", Vector2.Zero, Vector2.Zero);
        body.RectTransform.StretchToParent();
        body.RaycastTarget = false;
        body.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        var bottom = art.CreateSliced(body.Transform, "Bottom", "sn_option_bottom_default", Vector2.Zero, Vector2.Zero);
        var bottomRect = bottom.RectTransform;
        bottomRect.AnchorMin = new Vector2(0, 0);
        bottomRect.AnchorMax = new Vector2(1, 0);
        bottomRect.Pivot = new Vector2(0.5f, 0);
        // Anchored along the bottom edge, the strip is 80 narrower than the body (40 on each
        // side), 10 high and 10 above the edge.
        bottomRect.SizeDelta = new Vector2(-80, 10);
        bottomRect.AnchoredPosition = new Vector2(0, 10);
        bottom.RaycastTarget = false;

        var corner = UiFactory.CreateImage(body.Transform, "Corner", Vector2.Zero, new Vector2(48, 48), Color.White, art.Find("sn_option_corner_default"));
        corner.RaycastTarget = false;
        Pin(corner.RectTransform, new Vector2(1, 1), new Vector2(-6, -6));

        var text = CreateText(root, "Text", "", Vector2.Zero, 36, Ink);
        // The third value is the right margin, the one SnMenuItem rewrites when the option turns
        // premium or free; it keeps the other three.
        text.Margin = new Vector4(40, 24, TextMarginRightFree, 30);
        // The stack does not stretch its children, so the root's minimum alone would leave a
        // one-line label short and at the top. The same minimum here keeps its text centred in the
        // card.
        text.SceneObject.AddComponent<LayoutElement>().MinHeight = OptionHeight;

        var mark = art.CreateSliced(body.Transform, "Premium Mark", "premium_mark", Vector2.Zero, new Vector2(150, 72));
        AtRight(mark, 54, 0);
        mark.RaycastTarget = false;
        var price = CreateText(mark.Transform, "Price", "", new Vector2(80, 64), 36, Ink, TextAlignment.MiddleCenter, FontStyles.Bold);
        price.RectTransform.AnchoredPosition = new Vector2(26, 0);
        // MakePremium switches the mark on and writes the price; ClearPremium switches it off
        // again.
        mark.SceneObject.SetActive(false);

        // Added before SnMenuItem, whose Awake looks for a toggle on the same object and listens
        // to it; without one, clicks would not reach OnChange.
        var toggle = root.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.Group = group;

        var item = root.SceneObject.AddComponent<SnMenuItem>();
        item.bodyImage = body;
        item.topCornerImage = corner;
        item.bottomColorImage = bottom;
        item.optionText = text;
        item.defaultBodySprite = art.Find("sn_option_body_default");
        item.defaultTopCornerSprite = art.Find("sn_option_corner_default");
        item.defaultBottomCornerSprite = art.Find("sn_option_bottom_default");
        item.defaultBgColor = OptionFill;
        item.defaultTextColor = Ink;
        item.selectedBodySprite = art.Find("sn_option_body_selected");
        item.selectedTopCornerSprite = art.Find("sn_option_corner_selected");
        item.selectedBottomCornerSprite = art.Find("sn_option_bottom_selected");
        item.selectedBgColor = OptionSelectedFill;
        item.selectedTextColor = Accent;
        item.premiumMark = mark.SceneObject;
        item.priceText = price;
        item.textMarginRightFree = TextMarginRightFree;
        item.textMarginRightPremium = TextMarginRightPremium;
        // Used while a premium option is not selected. Selection wins over premium, so a selected
        // option looks the same whether it is free or not, apart from the mark and the margin.
        item.premiumDefaultBodySprite = art.Find("sn_option_body_premium");
        item.premiumDefaultTopCornerSprite = art.Find("sn_option_corner_premium");
        item.premiumDefaultBottomCornerSprite = art.Find("sn_option_bottom_premium");
        return item;
    }

    /// <summary>
    /// Both headers fill the same bar at the top of the canvas, so one at a time should be on;
    /// Build switches the new-post one off to begin with.
    /// </summary>
    private static (SceneObject allPosts, SceneObject newPost) CreateHeaders(Transform parent, SocialArt art)
    {
        SceneObject Header(string name, string titleId, string title, string icon)
        {
            var header = art.CreateSliced(parent, name, "sn_header", new Vector2(0, CanvasHeight / 2 - HeaderHeight / 2), new Vector2(CanvasWidth, HeaderHeight));
            var label = CreateText(header.Transform, titleId, title, new Vector2(700, 100), 52, Color.White, TextAlignment.MiddleCenter, FontStyles.Bold);
            label.RectTransform.AnchoredPosition = new Vector2(0, 28);
            label.SceneObject.AddComponent<LocalizableUIText>();
            AtLeft(UiFactory.CreateImage(header.Transform, "Icon", Vector2.Zero, new Vector2(84, 84), Color.White, art.Find(icon)), 40, 28).RaycastTarget = false;
            return header.SceneObject;
        }

        // The feed header's darker strip carries the app's two tabs, the first one current.
        void Tabs(SceneObject header)
        {
            // With the 200 header this is 75, so the tab labels are centred 71 below the header's
            // middle. The underline, 6 high at -97, rests exactly on the bottom edge at -100.
            var strip = HeaderHeight / 2 - 25;
            foreach (var (id, text, x, current) in new[] { ("sn_tab_following", "Following", -CanvasWidth / 4, true), ("sn_tab_popular", "Popular", CanvasWidth / 4, false) })
            {
                var label = CreateText(header.Transform, id, text, new Vector2(400, 44), 30, current ? Color.White : new Color(1f, 1f, 1f, 0.6f),
                    TextAlignment.MiddleCenter, current ? FontStyles.Bold : FontStyles.Normal);
                label.RectTransform.AnchoredPosition = new Vector2(x, -strip + 4);
                label.SceneObject.AddComponent<LocalizableUIText>();
                if (!current) continue;
                var underline = UiFactory.CreateImage(header.Transform, "Current Tab", new Vector2(x, -HeaderHeight / 2 + 3), new Vector2(170, 6), Color.White);
                underline.RaycastTarget = false;
            }
        }

        var allPosts = Header("All Posts Header", "sn_feed", "Feed", "icon_menu");
        Tabs(allPosts);
        var newPost = Header("New Post Header", "sn_new_post", "New post", "icon_close");

        // An empty composer under the new-post header, waiting for the option the player sends.
        var composerWidth = CanvasWidth - 2 * FeedPadding;
        // Measured from the header's centre: 100 to its bottom edge, a gap of 32, then half the
        // composer's 240. As the header's child it appears and disappears with it.
        var composer = art.CreateSliced(newPost.Transform, "Composer", "sn_post_card", new Vector2(0, -HeaderHeight / 2 - 32 - 120), new Vector2(composerWidth, 240));
        composer.RaycastTarget = false;
        var hint = CreateText(composer.Transform, "sn_compose_hint", "What's new?", new Vector2(composerWidth - 2 * CardPaddingX, 60), 40, Muted);
        hint.RectTransform.AnchoredPosition = new Vector2(0, 50);
        hint.SceneObject.AddComponent<LocalizableUIText>();
        var rule = UiFactory.CreateImage(composer.Transform, "Rule", new Vector2(0, -30), new Vector2(composerWidth - 2 * CardPaddingX, 4), new Color(0.88f, 0.86f, 0.97f));
        rule.RaycastTarget = false;
        return (allPosts, newPost);
    }

    // The story's top bar is not on this screen: the balance pops up in the header only when it changes.
    private static DiamondCounter CreateDiamonds(Transform parent, SocialArt art)
    {
        // The centre lies at (370, 885), so the pill spans 841 to 929 and stays inside the header
        // bar.
        var pill = art.CreateSliced(parent, "Diamonds Counter", "counter_pill", new Vector2(CanvasWidth / 2 - 170, CanvasHeight / 2 - 75), new Vector2(260, 88));
        pill.RaycastTarget = false;
        UiFactory.CreateImage(pill.Transform, "Diamond Icon", new Vector2(-92, 2), new Vector2(80, 80), Color.White, art.Find("icon_diamond")).RaycastTarget = false;
        var value = CreateText(pill.Transform, "Value", "0", new Vector2(160, 76), 42, Color.White, TextAlignment.MiddleCenter, FontStyles.Bold);
        value.RectTransform.AnchoredPosition = new Vector2(30, 0);
        var counter = pill.SceneObject.AddComponent<DiamondCounter>();
        counter.valueText = value;
        var pulse = value.SceneObject.AddComponent<CounterObject>();
        pulse.socialNetworkUI = true;
        // The pulse sits on the number but gets the whole pill as its container, because the pill
        // is what starts switched off below.
        pulse.parentContainer = pill.SceneObject;
        counter.counter = pulse;
        pill.SceneObject.SetActive(false);
        return counter;
    }

    private static Button CreateContinueButton(Transform parent, SocialArt art)
    {
        // The centre lies 110 in from the right and bottom edges, which leaves 42 units clear
        // around the 136 button. It hangs on the canvas, not in the feed, so it stays put while
        // the feed scrolls.
        var image = UiFactory.CreateImage(parent, "Continue Button", new Vector2(CanvasWidth / 2 - 110, -CanvasHeight / 2 + 110), new Vector2(136, 136), Accent, art.Find("button_round"));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UiFactory.CreateImage(image.Transform, "Arrow", Vector2.Zero, new Vector2(72, 72), Color.White, art.Find("arrow_right")).RaycastTarget = false;
        return button;
    }
}
