// The debug scene "coin-demo": Zoe settles who carries the posters with a coin toss. Back from the toss, the scene
// resumes at the Minigame command, which gives 5 diamonds when the coin showed its reverse side, and goes on.
flowchart CoinDemo
localization coin_demo

var string pn = "Mira"
var string ps = ""

block Start
  description: "Coin toss demo"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "After class, a pile of posters waits by the door."
  #2 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, storyText: "Someone has to carry these. Let's toss for it: tails, I carry them. Heads, you do!"
  #3 NovelSay phraseType: Verbal, speaker: heroine, storyText: "Deal. Give me the coin."
  #4 Minigame _sceneName: CoinToss, addDiamonds: 5
  #5 NovelSay phraseType: Verbal, speaker: zoe, storyText: "A deal is a deal. I'll help you with the rest anyway."
  #6 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "The end of the demo. It starts again."
  #7 CallBlock target: Start
