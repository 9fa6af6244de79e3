// The basketball duel (scene "Basketball"): five free throws each, the heroine against Kai, the coach keeping score.
// After each of her throws the match sends "endRound1".."endRound5", with lastThrowHit telling whether it scored;
// each answer counts her throw, records Kai's, has him say a line and starts her next round. Kai scores in rounds
// 1 and 3, in round 4 only when she leads, and misses the rest. "lead" is her baskets minus his, so its sign is
// the match's result. Phrases never save: a saved game belongs to the story that launched the match.
flowchart Basketball
localization basketball

var string pn = "Mira"
var string ps = ""
shared var bool lastThrowHit = false
var int lead = 0

block Start
  description: "Basketball duel"
  on start
  #1 Invoke component: BasketballFlowchartAdapter, method: SetPlayer, args: ["heroine", 820]
  #2 Invoke component: BasketballFlowchartAdapter, method: SetOpponent, args: ["kai"]
  #3 NovelSay phraseType: Verbal, speaker: coach, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Five free throws each. Most baskets wins!"
  #4 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Ladies first, {$pn}."
  #5 SendMessage message: firstRound, scope: Local

// The first round opens with the start hints.
block FirstRound
  on message firstRound
  #59 Invoke component: BasketballGameManager, method: StartRound

// Her throw: one basket more for her.
block Tally
  #6 If condition: lastThrowHit
  #7   SetVariable variable: $lead, op: +=, value: 1
  #8 End

block Round1
  on message endRound1
  #9 CallBlock target: Tally, mode: WaitUntilFinished
  #10 Wait duration: 1.6
  #11 Invoke component: BasketballGameManager, method: StartOpponentRound, args: [true]
  #12 SetVariable variable: $lead, op: -=, value: 1
  #13 If condition: lastThrowHit
  #14   NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Nice one! But so is mine."
  #15 Else
  #16   NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Just warming up? Watch this... swish!"
  #17 End
  #18 Invoke component: BasketballGameManager, method: StartGame

block Round2
  on message endRound2
  #19 CallBlock target: Tally, mode: WaitUntilFinished
  #20 Wait duration: 1.6
  #21 Invoke component: BasketballGameManager, method: StartOpponentRound, args: [false]
  #22 If condition: lastThrowHit
  #23   NovelSay phraseType: Verbal, speaker: kai, emotion: Sadness, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "You scored, and I hit the rim. Lucky shot!"
  #24 Else
  #25   NovelSay phraseType: Verbal, speaker: kai, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "We both missed. The rim likes nobody today."
  #26 End
  #27 Invoke component: BasketballGameManager, method: StartGame

block Round3
  on message endRound3
  #28 CallBlock target: Tally, mode: WaitUntilFinished
  #29 Wait duration: 1.6
  #30 Invoke component: BasketballGameManager, method: StartOpponentRound, args: [true]
  #31 SetVariable variable: $lead, op: -=, value: 1
  #32 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "And in it goes! Halfway there."
  #33 Invoke component: BasketballGameManager, method: StartGame

block Round4
  on message endRound4
  #34 CallBlock target: Tally, mode: WaitUntilFinished
  #35 Wait duration: 1.6
  #36 If condition: "lead > 0"
  #37   Invoke component: BasketballGameManager, method: StartOpponentRound, args: [true]
  #38   SetVariable variable: $lead, op: -=, value: 1
  #39   NovelSay phraseType: Verbal, speaker: kai, emotion: Anger, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "You're ahead? Not for long!"
  #40 Else
  #41   Invoke component: BasketballGameManager, method: StartOpponentRound, args: [false]
  #42   NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Oops. Too much confidence."
  #43 End
  #44 NovelSay phraseType: Verbal, speaker: coach, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Last throw!"
  #45 Invoke component: BasketballGameManager, method: StartGame

block Round5
  on message endRound5
  #46 CallBlock target: Tally, mode: WaitUntilFinished
  #47 Wait duration: 1.6
  #48 Invoke component: BasketballGameManager, method: StartOpponentRound, args: [false]
  #49 NovelSay phraseType: Verbal, speaker: kai, emotion: Sadness, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Argh, off the board!"
  #50 Invoke component: BasketballGameManager, method: EndGame
  #51 If condition: "lead > 0"
  #52   NovelSay phraseType: Verbal, speaker: coach, emotion: Joy, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "{$pn} wins! Great shooting."
  #53 ElseIf condition: "lead < 0"
  #54   NovelSay phraseType: Verbal, speaker: coach, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Kai takes this one. Good game, both of you."
  #55 Else
  #56   NovelSay phraseType: Verbal, speaker: coach, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "A draw! Nobody buys the smoothies."
  #57 End
  #58 Invoke component: BasketballFlowchartAdapter, method: ReturnToStory
