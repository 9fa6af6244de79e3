// Chapter 1's halftime shooting contest (scene "HalftimeContest"): five free throws each, the heroine against Lina,
// the coach keeping score. Played like the basketball duel: after each of her throws the match sends "endRound1".."endRound5"
// with lastThrowHit; each answer counts her throw, records Lina's, has her say a line and starts the next round. Lina
// scores in rounds 1 and 3, in round 4 only when the heroine leads, and misses the rest; "lead" is her baskets minus Lina's.
// Phrases never save: a saved game belongs to the chapter that launched the contest.
flowchart HalftimeContest
localization halftime

var string pn = "Mira"
var string ps = ""
shared var bool lastThrowHit = false
var int lead = 0

block Start
  description: "Halftime contest"
  on start
  #1 Invoke component: BasketballFlowchartAdapter, method: SetPlayer, args: ["heroine", 820]
  #2 Invoke component: BasketballFlowchartAdapter, method: SetOpponent, args: ["lina"]
  #3 NovelSay phraseType: Verbal, speaker: coach, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Ready? The whole gym is watching!"
  #4 NovelSay phraseType: Verbal, speaker: lina, emotion: Joy, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Guests first, new girl. Show me those hands."
  #5 SendMessage message: firstRound, scope: Local

// The first round opens with the start hints.
block FirstRound
  on message firstRound
  #6 Invoke component: BasketballGameManager, method: StartRound

// Her throw: one basket more for her.
block Tally
  #7 If condition: lastThrowHit
  #8   SetVariable variable: $lead, op: +=, value: 1
  #9 End

block Round1
  on message endRound1
  #10 CallBlock target: Tally, mode: WaitUntilFinished
  #11 Wait duration: 1.6
  #12 Invoke component: BasketballGameManager, method: StartOpponentRound, args: [true]
  #13 SetVariable variable: $lead, op: -=, value: 1
  #14 If condition: lastThrowHit
  #15   NovelSay phraseType: Verbal, speaker: lina, emotion: Surprise, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Okay. That wasn't luck."
  #16 Else
  #17   NovelSay phraseType: Verbal, speaker: lina, emotion: Joy, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Loosen your wrist. Like this... swish."
  #18 End
  #19 Invoke component: BasketballGameManager, method: StartGame

block Round2
  on message endRound2
  #20 CallBlock target: Tally, mode: WaitUntilFinished
  #21 Wait duration: 1.6
  #22 Invoke component: BasketballGameManager, method: StartOpponentRound, args: [false]
  #23 If condition: lastThrowHit
  #24   NovelSay phraseType: Verbal, speaker: lina, emotion: Anger, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Off the rim. I don't miss. Usually."
  #25 Else
  #26   NovelSay phraseType: Verbal, speaker: lina, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Both out. The crowd is getting bored."
  #27 End
  #28 Invoke component: BasketballGameManager, method: StartGame

block Round3
  on message endRound3
  #29 CallBlock target: Tally, mode: WaitUntilFinished
  #30 Wait duration: 1.6
  #31 Invoke component: BasketballGameManager, method: StartOpponentRound, args: [true]
  #32 SetVariable variable: $lead, op: -=, value: 1
  #33 NovelSay phraseType: Verbal, speaker: lina, emotion: Joy, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "And that's how a captain does it."
  #34 Invoke component: BasketballGameManager, method: StartGame

block Round4
  on message endRound4
  #35 CallBlock target: Tally, mode: WaitUntilFinished
  #36 Wait duration: 1.6
  #37 If condition: "lead > 0"
  #38   Invoke component: BasketballGameManager, method: StartOpponentRound, args: [true]
  #39   SetVariable variable: $lead, op: -=, value: 1
  #40   NovelSay phraseType: Verbal, speaker: lina, emotion: Anger, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "You're ahead? Not for long."
  #41 Else
  #42   Invoke component: BasketballGameManager, method: StartOpponentRound, args: [false]
  #43   NovelSay phraseType: Verbal, speaker: lina, emotion: Surprise, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Huh. Cold hands."
  #44 End
  #45 NovelSay phraseType: Verbal, speaker: coach, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Last shot!"
  #46 Invoke component: BasketballGameManager, method: StartGame

block Round5
  on message endRound5
  #47 CallBlock target: Tally, mode: WaitUntilFinished
  #48 Wait duration: 1.6
  #49 Invoke component: BasketballGameManager, method: StartOpponentRound, args: [false]
  #50 NovelSay phraseType: Verbal, speaker: lina, emotion: Sadness, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Off the board. Unbelievable."
  #51 Invoke component: BasketballGameManager, method: EndGame
  #52 If condition: "lead > 0"
  #53   NovelSay phraseType: Verbal, speaker: coach, emotion: Joy, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "{$pn} wins! Where has this girl been hiding?"
  #54 ElseIf condition: "lead < 0"
  #55   NovelSay phraseType: Verbal, speaker: coach, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "Lina takes it. Good shooting, both of you."
  #56 Else
  #57   NovelSay phraseType: Verbal, speaker: coach, emotion: Joy, portraitType: Circle, noTopBar: true, noSave: true, forceCleanUp: true, storyText: "A tie! Well, that's a first."
  #58 End
  #59 Invoke component: BasketballFlowchartAdapter, method: ReturnToStory
