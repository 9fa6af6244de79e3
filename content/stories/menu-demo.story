// The debug scene "menu-demo": choices on the story screen. Only the heroine's question before the club choice
// saves, so a trip to the store comes back to it; the scene starts over on every other start.
flowchart MenuDemo
localization menu_demo

var string pn = "Mira"
var string ps = ""
var bool hasInvitation = false

block Start
  description: "Kai asks about tonight"
  on start
  #1 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, noSave: true, menuNext: true, storyText: "So... what are we doing tonight? I'm up for anything."
  #2 NovelMenu text: "Go dancing with Kai", targetBlock: Dancing, ChangeAttitudes: [{"subject": "Kai", "change": "up"}]
  #3 NovelMenu text: "Stay in and study", targetBlock: Study, ChangeAttitudes: [{"subject": "Kai", "change": "down"}]
  #4 NovelMenu text: "Call Zoe instead", targetBlock: CallZoe, ChangeAttitudes: [{"subject": "Zoe", "change": "up"}, {"subject": "Kai", "change": "down"}]

block Dancing
  #6 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, noSave: true, storyText: "Yes! I know a club with a rooftop floor."
  #7 CallBlock target: Club

block Study
  #9 NovelSay phraseType: Verbal, speaker: kai, emotion: Sadness, noSave: true, storyText: "Books again? Fine... but you owe me one."
  #10 CallBlock target: Club

block CallZoe
  #12 NovelSay phraseType: Phone, speaker: zoe, emotion: Joy, noSave: true, storyText: "Finally! Meet me at the club, I'm already in line."
  #13 CallBlock target: Club

block Club
  description: "What Kai thinks decides the line at the door"
  #14 IfAttitude conditions: [{"subject": "Kai", "op": ">=", "value": 5}]
  #15   NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "Kai holds the door for you and grins."
  #16 Else
  #17   NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "Kai walks in ahead without looking back."
  #18 End
  #19 CallBlock target: ClubChoice

block ClubChoice
  description: "Premium options below and above the balance, a reward and a greyed option"
  #20 NovelSay phraseType: Mind, speaker: heroine, emotion: Joy, portraitType: Circle, menuNext: true, storyText: "How do I want this night to go?"
  #21 NovelMenu text: "Buy the VIP pass", targetBlock: Vip, premium: true, price: 20
  #22 NovelMenu text: "Rent the private booth", targetBlock: Booth, premium: true, price: 80
  #23 NovelMenu text: "Enter the dance contest (+15 diamonds)", targetBlock: Contest, addDiamonds: 15
  #24 NovelMenu text: "Show the invitation", targetBlock: Invitation, interactable: $hasInvitation

block Vip
  #25 NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "The bouncer lifts the velvet rope for you."
  #26 CallBlock target: Start

block Booth
  #27 NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "The booth is yours for the night."
  #28 CallBlock target: Start

block Contest
  #29 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, noSave: true, storyText: "You won! Drinks are on you now."
  #30 CallBlock target: Start

block Invitation
  #31 NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "The invitation opens every door."
  #32 CallBlock target: Start

block Store
  description: "Where premium options go when diamonds are short: the store, then back to the club choice"
  #33 NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "Not enough diamonds. A short video in the store earns more."
  #35 Invoke component: StoreAdapter, method: LoadStore
