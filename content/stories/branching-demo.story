// The debug scene "branching-demo": an evening at the spring fair that branches three ways. Two six-option
// choices (options hidden by conditions, one greyed), calls that return two deep, expressions on variables and
// attitudes, a long phrase and a three-line option, names with and without speakers, pauses inside phrases,
// rock-paper-scissors with Kai, and three endings; each ending goes home. `--autoplay SEED` plays it through.
flowchart Branching
localization branching_demo

var string pn = "Mira"
var string ps = ""
var int trust = 0
var int score = 0
var int tickets = 3
var int result = 0
var bool metKai = false
var bool helpedZoe = false
var bool sawFortune = false

block Start
  description: "The fair, before the lanterns"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Friday evening. The spring fair fills the park with lights, music and the smell of caramel."
  #2 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, storyText: "There you are! I've made us a map of the stalls.{w} Well, a napkin with circles on it."
  #3 NovelSay phraseType: Verbal, portraitType: None, customSpeakerName: "Loudspeaker", storyText: "Attention please! The lantern parade starts in one hour at the fountain."
  #4 CallBlock target: Rules, mode: WaitUntilFinished
  #5 NovelSay phraseType: Verbal, speaker: zoe, storyText: "So you have {$tickets} tickets. Spend them well!"
  #6 CallBlock target: Stalls

// Called and waited on: it calls Prizes in turn, and both come back with Return.
block Rules
  description: "How the tickets work"
  #7 NovelSay phraseType: Verbal, speaker: zoe, noSave: true, storyText: "Every stall takes one ticket.{p}The prizes are at the end."
  #8 CallBlock target: Prizes, mode: WaitUntilFinished
  #9 SetVariable variable: $tickets, value: "tickets + trust"
  #10 Return

block Prizes
  description: "What the tickets win"
  #11 If condition: "tickets >= 3 && !metKai"
  #12   NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, noSave: true, storyText: "Three tickets and a whole fair. I can do this."
  #13   Return
  #14 End
  #15 NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "The prize shelf is almost empty already."

block Stalls
  description: "Six stalls, one evening"
  #16 NovelSay phraseType: Mind, speaker: heroine, emotion: Surprise, portraitType: Circle, menuNext: true, storyText: "Six stalls and one evening. Where do I even start?"
  #17 NovelMenu text: "The ring toss", targetBlock: RingToss, ChangeAttitudes: [{"subject": "Kai", "change": "up"}]
  #18 NovelMenu text: "Zoe's poster stand", targetBlock: Posters, ChangeAttitudes: [{"subject": "Zoe", "change": "up"}]
  #19 NovelMenu text: "The fortune teller's tent", targetBlock: Fortune
  #20 NovelMenu text: "The caramel apples", targetBlock: Apples
  #21 NovelMenu text: "The photo booth", targetBlock: Booth, ChangeAttitudes: [{"subject": "Zoe", "change": "up"}]
  #22 NovelMenu text: "Sit on the bench by the fountain for a while and just watch everyone else have fun, the way the new girl in town always does", targetBlock: Bench

block RingToss
  description: "Kai and the ring toss"
  #23 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, customSpeakerName: "Boy at the ring toss", storyText: "Hey, new girl! Rock, paper, scissors for who throws first?"
  #24 Minigame _sceneName: RPS, addDiamonds: 5, resultVariable: $result
  #25 SetVariable variable: $metKai, value: true
  #26 If condition: "result == 1"
  #27   SetVariable variable: $trust, value: "trust + 2"
  #28   NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, storyText: "You beat me! I'm Kai, by the way. Go on, you throw first."
  #29 Else
  #30   SetVariable variable: $trust, value: "trust + 1"
  #31   NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: "Ha! I'm Kai. Watch and learn, then it's your turn."
  #32 End
  #33 CallBlock target: Evening

block Posters
  description: "Zoe's poster stand"
  #34 SetVariable variable: $helpedZoe, value: true
  #35 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, storyText: "Okay, so here's the plan, and don't laugh: we hang the big poster over the stand, the small ones go along the fence, every tenth visitor gets a free sticker, and whoever buys two posters gets a drawing of their pet, even if they don't have one, in which case I draw the pet they would have, which is honestly my favourite part, and if it rains we move everything under the oak tree, because the oak tree has never once let me down."
  #36 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, storyText: "I'm not laughing. I'm holding the tape."
  #37 CallBlock target: Evening

block Fortune
  description: "The fortune teller's tent"
  #38 SetVariable variable: $sawFortune, value: true
  #39 NovelSay phraseType: Verbal, portraitType: None, customSpeakerName: "Madame Luna", storyText: "Sit, child. The cards say someone here has been watching you.{p}Or they say you like caramel. The cards are old."
  #40 NovelSay phraseType: Narrator, portraitType: None, storyText: "The tent smells of incense and popcorn. Somebody laughs right behind the canvas."
  #41 CallBlock target: Evening

block Apples
  description: "The caramel apples"
  #42 SetVariable variable: $score, value: "score * 2 + tickets"
  #43 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, storyText: "Two caramel apples, please. One is for later. The other is also for later."
  #44 CallBlock target: Evening

block Booth
  description: "The photo booth"
  #45 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, storyText: "Photo booth! Make the worst face you can.{w=0.5} Worse. Perfect!"
  #46 SetVariable variable: $trust, value: "trust + 1"
  #47 CallBlock target: Evening

block Bench
  description: "The bench by the fountain"
  #48 NovelSay phraseType: Narrator, portraitType: None, storyText: "The fountain glitters with coins. Children run past with paper lanterns bigger than they are."
  #49 NovelSay phraseType: Verbal, speaker: kai, customSpeakerName: "Boy at the ring toss", storyText: "Saving the bench for someone? Mind if I sit?"
  #50 SetVariable variable: $metKai, value: "trust >= 0"
  #51 CallBlock target: Evening

block Evening
  description: "The lantern parade"
  #52 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Fountain View", storyText: "The lanterns are lit. The crowd drifts towards the fountain."
  #53 If condition: "attitude('Kai') >= 10 || trust >= 2"
  #54   NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: "Saved you a spot at the front, {$pn}."
  #55 ElseIf condition: "helpedZoe && attitude('Zoe') > 0"
  #56   NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, storyText: "Our posters are everywhere! We're basically famous."
  #57 Else
  #58   NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, storyText: "Everyone seems to know where to stand. Except me."
  #59 End
  #60 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, menuNext: true, storyText: "Who do I walk the parade with?"
  #61 NovelMenu text: "Walk with Kai", targetBlock: Together, condition: "metKai"
  #62 NovelMenu text: "Walk with Zoe", targetBlock: Friends, condition: "helpedZoe || attitude('Zoe') > 0"
  #63 NovelMenu text: "Walk with both of them", targetBlock: Friends, condition: "metKai && helpedZoe"
  #64 NovelMenu text: "Ask Madame Luna what the cards say", targetBlock: Alone, condition: "sawFortune"
  #65 NovelMenu text: "Call Mom and tell her everything", targetBlock: Alone, interactable: false
  #66 NovelMenu text: "Watch the parade alone from the bridge", targetBlock: Alone

block Together
  description: "The parade with Kai"
  #67 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, storyText: "Hold the lantern higher. There, now the whole park can see you."
  #68 SetVariable variable: $score, value: "score + trust * 10"
  #69 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "They walk the whole parade side by side. Fair score: {$score}."
  #70 EndStory ending: together

block Friends
  description: "The parade with Zoe"
  #71 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, storyText: "Same time next year? I'm already planning the posters."
  #72 SetVariable variable: $score, value: "(score + 5) * 2 % 100"
  #73 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "Two lanterns bob along at the very front. Fair score: {$score}."
  #74 EndStory ending: friends

block Alone
  description: "The parade from the bridge"
  #75 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "From the bridge the parade is a river of light. It is beautiful, and a little lonely."
  #76 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, forceCleanUp: true, storyText: "Next year I'll be down there. Promise."
  #77 EndStory ending: alone
