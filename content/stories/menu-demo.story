// The debug scene "menu-demo": choices on the story screen. Lines are said through the scene's
// MenuDemoLines until the phrase command arrives; each line sends the message that goes on.
flowchart MenuDemo
localization menu_demo

var bool hasInvitation = false
var string lastChoice = ""

block Start
  description: "Kai asks about tonight"
  on start
  #1 Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["Kai", "So... what are we doing tonight? I'm up for anything.", "firstChoice"]

block Again
  on message again
  #25 CallBlock target: Start

block FirstChoice
  description: "Three options that move Kai's and Zoe's attitudes"
  on message firstChoice
  #2 NovelMenu text: "Go dancing with Kai", targetBlock: Dancing, ChangeAttitudes: [{"subject": "Kai", "change": "up"}]
  #3 NovelMenu text: "Stay in and study", targetBlock: Study, ChangeAttitudes: [{"subject": "Kai", "change": "down"}]
  #4 NovelMenu text: "Call Zoe instead", targetBlock: CallZoe, ChangeAttitudes: [{"subject": "Zoe", "change": "up"}, {"subject": "Kai", "change": "down"}]

block Dancing
  #5 SetVariable variable: $lastChoice, value: dancing
  #6 Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["Kai", "Yes! I know a club with a rooftop floor.", "club"]

block Study
  #7 SetVariable variable: $lastChoice, value: study
  #8 Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["Kai", "Books again? Fine... but you owe me one.", "club"]

block CallZoe
  #9 SetVariable variable: $lastChoice, value: zoe
  #10 Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["Zoe", "Finally! Meet me at the club, I'm already in line.", "club"]

block Club
  description: "What Kai thinks decides the line at the door"
  on message club
  #11 IfAttitude conditions: [{"subject": "Kai", "op": ">=", "value": 5}]
  #12   Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["", "Kai holds the door for you and grins.", "clubChoice"]
  #13 Else
  #14   Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["", "Kai walks in ahead without looking back.", "clubChoice"]
  #15 End

block ClubChoice
  description: "Premium options below and above the balance, a reward and a greyed option"
  on message clubChoice
  #16 NovelMenu text: "Buy the VIP pass", targetBlock: Vip, premium: true, price: 20
  #17 NovelMenu text: "Rent the private booth", targetBlock: Booth, premium: true, price: 500
  #18 NovelMenu text: "Enter the dance contest (+15 diamonds)", targetBlock: Contest, addDiamonds: 15
  #19 NovelMenu text: "Show the invitation", targetBlock: Invitation, interactable: $hasInvitation

block Vip
  #20 Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["", "The bouncer lifts the velvet rope for you.", "again"]

block Booth
  #21 Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["", "The booth is yours for the night.", "again"]

block Contest
  #22 Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["Kai", "You won! Drinks are on you now.", "again"]

block Invitation
  #23 Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["", "The invitation opens every door.", "again"]

block Store
  description: "Where premium options go when diamonds are short; the store scene comes later"
  #24 Invoke object: "Menu Demo", component: MenuDemoLines, method: Say, args: ["", "Not enough diamonds. The store will open here; for now, back to the club.", "clubChoice"]
