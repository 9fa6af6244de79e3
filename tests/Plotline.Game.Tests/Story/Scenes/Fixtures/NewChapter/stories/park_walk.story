// Played by the scene "Park Walk".
flowchart ParkWalk
localization park_walk

var string pn = "Mira"
var string ps = ""

block Start
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Saturday in the park."
  #2 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, menuNext: true, storyText: "Race you to the fountain?"
  #3 NovelMenu text: "You're on!", targetBlock: Race, ChangeAttitudes: [{"subject": "Kai", "change": "up"}]
  #4 NovelMenu text: "Maybe later", targetBlock: Race, ChangeAttitudes: [{"subject": "Kai", "change": "down"}]

block Race
  #5 NovelSay phraseType: Narrator, portraitType: None, storyText: "The fountain is closer than it looks."
