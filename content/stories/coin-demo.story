// The debug scene "coin-demo": Zoe settles who carries the posters with a coin toss. Back from the toss, the scene
// resumes at the Minigame command, which gives 5 diamonds when the coin showed its reverse side, puts the outcome in
// tossResult for Zoe to answer, and goes on.
flowchart CoinDemo
localization coin_demo

var string pn = "Mira"
var string ps = ""
var int tossResult = 0

block Start
  description: "Coin toss demo"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "After class, a pile of posters waits by the door."
  #2 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, storyText: "Someone has to carry these. Let's toss for it: tails, I carry them. Heads, you do!"
  #3 NovelSay phraseType: Verbal, speaker: heroine, storyText: "Deal. Give me the coin."
  #4 Minigame _sceneName: CoinToss, addDiamonds: 5, resultVariable: $tossResult
  #8 If condition: "tossResult == 1"
  #9   NovelSay phraseType: Verbal, speaker: zoe, emotion: Surprise, storyText: "Tails? Fine, a deal is a deal. I'll carry them."
  #10 Else
  #11   NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, storyText: "Heads! They're all yours. I'll hold the door."
  #12 End
  #5 NovelSay phraseType: Verbal, speaker: heroine, storyText: "Let's take half each anyway."
  #6 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "The end of the demo. It starts again."
  #7 CallBlock target: Start
