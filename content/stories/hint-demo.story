// The debug scene "hint-demo": a hint over the story, the phone ringing, the level markers and the diamond
// counter's pulse. Phrases never save, so the demo always starts over.
flowchart HintDemo
localization hint_demo

var string pn = "Mira"
var string ps = ""

block Start
  description: "Hint demo"
  on start
  #1 LevelStartEvent
  #2 NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "Saturday morning at the café. Kai waves from the window table."
  #3 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, noSave: true, storyText: "Hey, {$pn}! Can I ask you something?"
  #4 Hint text: "Some answers cost diamonds and some give them. Your balance is at the top right.", picture: icon_diamond
  #5 NovelSay phraseType: Verbal, speaker: kai, noSave: true, menuNext: true, storyText: "Will you help me with the team's fundraiser?"
  #6 NovelMenu text: "Of course, count me in!", targetBlock: Helps, addDiamonds: 10
  #7 NovelMenu text: "Buy the team new jerseys", targetBlock: Jerseys, premium: true, price: 15

block Helps
  #8 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, noSave: true, storyText: "You're the best! The first tips are yours."
  #9 CallBlock target: Call

block Jerseys
  #10 NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, noSave: true, storyText: "Wow... thank you! The team will love them."
  #11 CallBlock target: Call

block Store
  #12 NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "Not enough diamonds for the jerseys."
  #13 CallBlock target: Helps

block Call
  description: "Hint demo"
  #14 PhoneRing
  #15 NovelSay phraseType: Phone, speaker: mom, noSave: true, storyText: "{$pn}, don't forget dinner with Grandma at seven!"
  #16 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, noSave: true, storyText: "Saved by the bell. Or by Mom."
  #17 LevelCompleteEvent
  #18 NovelSay phraseType: Narrator, portraitType: None, noSave: true, forceCleanUp: true, storyText: "The end of the demo. It starts again."
  #19 CallBlock target: Start
