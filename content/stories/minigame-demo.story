// The debug scene "minigame-demo": the story hands over to rock-paper-scissors and takes the outcome back. The
// phrases save, as a chapter's do: back from the game, the scene resumes at the Minigame command, which gives the
// diamonds of a win, puts the outcome in rpsResult for Kai to comment on, and goes on. Set "game" to another
// minigame scene (the stand-in, "minigame-standin") to play that one instead. Free throws follow: the basketball
// duel, for ten diamonds more.
flowchart MinigameDemo
localization minigame_demo

var string pn = "Mira"
var string ps = ""
var string game = "RPS"
var int rpsResult = 0

block Start
  description: "Minigame demo"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "After practice, the stands are still full."
  #2 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: "Hey, {$pn}! Rock, paper, scissors? The winner gets ten diamonds."
  #3 NovelSay phraseType: Verbal, speaker: heroine, storyText: "You're on!"
  #4 Minigame _sceneName: $game, addDiamonds: 10, resultVariable: $rpsResult
  #8 If condition: "rpsResult == 1"
  #9   NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, storyText: "You beat me! Those ten diamonds are yours."
  #10 Else
  #11   NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: "Ha! I knew you'd pick that. Better luck next time."
  #12 End
  #5 NovelSay phraseType: Verbal, speaker: kai, storyText: "Good game! Same time tomorrow?"
  #13 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: "Or right now: free throws, five each. Ten diamonds again?"
  #14 NovelSay phraseType: Verbal, speaker: heroine, storyText: "Bring it on!"
  #15 Minigame _sceneName: Basketball, addDiamonds: 10
  #16 NovelSay phraseType: Verbal, speaker: kai, storyText: "You've got a good arm, {$pn}."
  #6 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "The end of the demo. It starts again."
  #7 CallBlock target: Start
