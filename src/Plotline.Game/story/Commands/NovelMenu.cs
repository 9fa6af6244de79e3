/*
 * Builds a choice menu one option at a time. OnEnter tests the condition, has FindDialog pick the
 * social-network or story dialog, fills in the text and hands the option over, then continues
 * without waiting for the player's pick. Every path through OnEnter that returns calls Continue
 * once, so an option that is skipped or has no dialog does not hold up its block. Compile turns
 * the condition field into the expression OnEnter evaluates, while the other overrides describe
 * the option's target, variables and summary without running it.
 */
using System.Globalization;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Flow;
using Plotline.Flow.Expressions;
using Plotline.Flow.Localization;
using Plotline.Flow.Menus;
using Plotline.Flow.Stories;
using Plotline.Flow.Variables;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Localization;
using Plotline.Game.Social;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Story.Commands;

/// <summary>
/// One option of a choice. It adds its button to the choice dialog of the current screen and lets the block
/// go on at once, so consecutive options build one menu; the player's pick starts the target block.
/// With a condition that does not hold the option is not shown at all (greyed is <c>interactable: false</c>).
/// </summary>
[CommandInfo("Plotline", "NovelMenu", "Displays a button in a multiple choice menu")]
public sealed class NovelMenu : Command, ILocalizable, IMenuOptionCommand
{
    public static readonly Color32 PremiumColor = new(255, 112, 200, 255);
    public static readonly Color32 SocialNetworkColor = new(140, 120, 250, 255);
    public static readonly Color32 DefaultColor = new(235, 191, 217, 255);

    [CommandField("text", Help = "Text to display on the menu button")]
    public string text = "Option Text";

    public NovelBlockReference targetBlock;

    [CommandField("socialNetwork", Help = "The option belongs to the social-network screen's choice")]
    public BooleanData socialNetwork = false;

    [CommandField("snCountersReply", Help = "{\"LikesCount\": N, \"RepostsCount\": N} of the heroine's reply post")]
    public SnCountersData snCountersReply = new();

    [CommandField("menuNext", Help = "Another menu follows: no reply post, the current dialogue box is not faded out")]
    public BooleanData menuNext = false;

    [CommandField("skipReply", Help = "On the social network: do not write the option as a reply post")]
    public BooleanData skipReply = false;

    [CommandField("interactable", Help = "If false, the menu option will be displayed but will not be selectable")]
    public BooleanData interactable = true;

    [CommandField("condition", Help = "The option shows only when this holds, e.g. \"attitude('Kai') >= 10\"")]
    public string condition = "";

    /// <summary>The compiled <see cref="condition"/>; none when the option always shows.</summary>
    public Expression? Condition { get; set; }

    [CommandField("ChangeAttitudes", Help = "[{\"subject\": \"Alex\", \"change\": \"up\"}, …]: subject is the name of the attitude subject's scene object")]
    public List<AttitudeChange> ChangeAttitudes = new();

    [CommandField("addDiamonds", Help = "Diamonds given when the option is taken")]
    public uint addDiamonds;

    [CommandField("premium", Help = "The option costs diamonds")]
    public BooleanData premium = false;

    /// <summary>
    /// Read only when premium is true: a price of 30 on a non-premium option is not passed to the
    /// dialog.
    /// </summary>
    [CommandField("price", Help = "Its cost in diamonds")]
    public uint price;

    public Block? Target => targetBlock.block;

    /// <summary>
    /// The story field is read into this property, which wraps the plain block in a
    /// NovelBlockReference; a null block leaves Target null.
    /// </summary>
    [CommandField("targetBlock", Help = "Block to execute when this option is selected")]
    private Block? TargetBlockName
    {
        get => targetBlock.block;
        set => targetBlock = new NovelBlockReference(value);
    }

    public override void OnEnter()
    {
        if (!ConditionHolds())
        {
            Continue();
            return;
        }
        var dialog = FindDialog();
        if (dialog is null)
        {
            Log.Error($"{GetLocationText()}: no choice dialog in the scene; the option is not shown.");
            Continue();
            return;
        }
        // Set anew for each option, so one whose socialNetwork value differs from the option
        // before it moves the active menu to the other screen.
        MenuDialog.ActiveMenuDialog = dialog;
        dialog.SetActive(true);

        // Substitution goes into a local and leaves the field's placeholders in place, so a later
        // showing picks up the variables' values at that time. Without a flowchart the raw text is
        // shown.
        var shown = GetFlowchart()?.SubstituteVariables(text) ?? text;
        if (dialog is NovelMenuDialog novel)
        {
            // Null marks an option without a price; premium with price 0 still passes a data
            // object.
            var premiumData = premium.Value ? new PremiumMenuData { Price = price } : null;
            novel.AddOption(shown, interactable.Value, false, Target, menuNext.Value, skipReply.Value, snCountersReply,
                ResolveAttitudeChanges(), addDiamonds, premiumData, GetStringId());
        }
        else
        {
            // A plain menu dialog takes only the text, the interactable flag and the target; reply
            // counters, attitude changes, diamonds and price do not reach it.
            dialog.AddOption(shown, interactable.Value, false, Target);
        }
        Continue();
    }

    /// <summary>
    /// No compiled condition means the option shows. An ExpressionException during evaluation is
    /// logged and counts as false, hiding the option while the block goes on.
    /// </summary>
    private bool ConditionHolds()
    {
        if (Condition is null) return true;
        try
        {
            return Condition.EvaluateBoolean();
        }
        catch (ExpressionException e)
        {
            Log.Error($"{GetLocationText()}: {e.Message} in \"{Condition.Text}\"; the option is not shown.");
            return false;
        }
    }

    public override void Compile(StoryCompileContext context)
    {
        // When the story leaves the field out, Condition is not set here, and a null Condition
        // reads as always shown.
        if (context.HasField("condition")) Condition = context.CompileExpression("condition", VariableType.Boolean);
    }

    public string OptionText => text;

    public Block? OptionTarget => Target;

    /// <summary>
    /// Prefers the compiled expression's text and falls back to the raw field, so a summary can
    /// name the condition even when nothing has been compiled.
    /// </summary>
    public string OptionCondition => Condition?.Text ?? condition;

    public override void GetConnectedBlocks(List<Block> connectedBlocks)
    {
        if (Target is { } block) connectedBlocks.Add(block);
    }

    public override bool MayCallBlock(Block block) => block == Target;

    /// <summary>
    /// The BooleanData fields are matched by variable identity, the condition through the compiled
    /// expression's variable list, so an uncompiled condition adds no match.
    /// </summary>
    public override bool HasReference(Variable variable) =>
        ReferenceEquals(interactable.Variable, variable) || ReferenceEquals(premium.Variable, variable) ||
        ReferenceEquals(socialNetwork.Variable, variable) || ReferenceEquals(menuNext.Variable, variable) ||
        ReferenceEquals(skipReply.Variable, variable) || (Condition?.Variables.Contains(variable) ?? false) || base.HasReference(variable);

    /// <summary>
    /// A missing target is reported before an empty text. Target "Shop", text "Buy" and condition
    /// "gold &gt; 3" give "Shop : Buy  (if gold &gt; 3)".
    /// </summary>
    public override string GetSummary()
    {
        if (Target is null) return "Error: No target block selected";
        if (text.Length == 0) return "Error: No button text selected";
        return Target.BlockName + " : " + text + (OptionCondition.Length > 0 ? "  (if " + OptionCondition + ")" : "");
    }

    /// <summary>
    /// Premium is tested first, so a premium option on the social network gets the premium colour.
    /// </summary>
    public override Color32 GetButtonColor() =>
        premium.Value ? PremiumColor : socialNetwork.Value ? SocialNetworkColor : DefaultColor;

    public override void Validate(ICollection<string> problems)
    {
        // A subject given only by object name passes, since it is looked up when the option is
        // shown. Numbers start at 1: index 0 is reported as "attitude change 1".
        for (var i = 0; i < ChangeAttitudes.Count; i++)
            if (ChangeAttitudes[i].subject is null && string.IsNullOrEmpty(ChangeAttitudes[i].subjectObjectName))
                problems.Add($"attitude change {i + 1} has no subject");
    }

    public string GetStandardText() => text;

    public void SetStandardText(string standardText) => text = standardText;

    public string GetDescription() => "MENU." + (ParentBlock?.BlockName ?? "").ToLowerInvariant();

    /// <summary>
    /// Joins scene id, flowchart id and item id: "ch1", "main" and 12 give "ch1.main.12". A missing
    /// id becomes an empty part and the dots stay, as in "..12".
    /// </summary>
    public string GetStringId()
    {
        var scene = EngineHost.CurrentOrNull?.FindFirst<LocalizationManager>(includeInactive: true)?.LocalizationId ?? "";
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", scene, GetFlowchart()?.GetLocalizationId() ?? "", ItemId);
    }

    private MenuDialog? FindDialog()
    {
        if (socialNetwork.Value)
        {
            // The scene's own screen only: a stand-in singleton would have no dialog to show.
            if (EngineHost.CurrentOrNull?.FindFirst<SocialNetworkUI>(includeInactive: true)?.MenuDialog is { } social) return social;
            // Not fatal: control falls through to the story screen's dialog below.
            Log.Warning($"{GetLocationText()}: no social-network choice dialog; the option goes to the story screen.");
        }
        return NovelUI.Instance.MenuDialog;
    }

    // Subjects written by name are found now, in the running scene; a missing one is named once per showing.
    private List<AttitudeChange> ResolveAttitudeChanges()
    {
        var resolved = new List<AttitudeChange>(ChangeAttitudes.Count);
        foreach (var change in ChangeAttitudes)
        {
            var r = change.Resolved();
            if (r.subject is null && !string.IsNullOrEmpty(r.subjectObjectName))
                Log.Error($"{GetLocationText()}: no attitude subject object named '{r.subjectObjectName}' is in the scene.");
            // An unresolved change is added too, so the result keeps the count and order of
            // ChangeAttitudes, and the receiver may meet a null subject.
            resolved.Add(r);
        }
        return resolved;
    }
}
