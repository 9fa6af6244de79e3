// The debug scene "minigame-demo": the story hands over to a minigame and takes the outcome back. The phrases
// save, as a chapter's do: back from the minigame, the scene resumes at the Minigame command, which gives the
// diamonds of a win and goes on. Set "game" to another minigame scene to play that one instead; the basketball duel
// comes after it.
flowchart MinigameDemo
localization minigame_demo

var string pn = "Mira"
var string ps = ""
var string game = "minigame-standin"

block Start
  description: "Minigame demo"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "After practice, the stands are still full."
  #2 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: "Hey, {$pn}! Rock, paper, scissors? The winner gets ten diamonds."
  #3 NovelSay phraseType: Verbal, speaker: heroine, storyText: "You're on!"
  #4 Minigame _sceneName: $game, addDiamonds: 10
  #5 NovelSay phraseType: Verbal, speaker: kai, storyText: "Good game! Same time tomorrow?"
  #8 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: "Or right now: free throws, five each. Ten diamonds again?"
  #9 NovelSay phraseType: Verbal, speaker: heroine, storyText: "Bring it on!"
  #10 Minigame _sceneName: Basketball, addDiamonds: 10
  #11 NovelSay phraseType: Verbal, speaker: kai, storyText: "You've got a good arm, {$pn}."
  #6 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "The end of the demo. It starts again."
  #7 CallBlock target: Start
