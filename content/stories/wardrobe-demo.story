// The debug scene "wardrobe-demo": the Wardrobe command with its hint, and the top bar's hanger button
// shown from then on. Every phrase saves, so coming back from the wardrobe resumes where she left.
flowchart WardrobeDemo
localization wardrobe_demo

var string pn = "Mira"
var string ps = ""
shared var bool showWardrobeButton = false

block Start
  description: "Getting ready for Zoe's party"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Saturday evening. Zoe's party starts in an hour."
  #2 NovelSay phraseType: Mind, speaker: heroine, emotion: Surprise, storyText: "And I have nothing to wear! Let's see what the wardrobe has."
  #3 Wardrobe startType: BodyFull, showHints: true
  #4 Invoke component: WardrobeAdapter, method: ShowButton
  #5 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, storyText: "How do I look? I think this is it."
  #6 NovelSay phraseType: Narrator, portraitType: None, storyText: "The hanger at the top opens the wardrobe whenever you like."
  #7 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, storyText: "One more look in the mirror, and off I go!"
  #8 CallBlock target: Again

block Again
  description: "The demo starts over"
  #9 NovelSay phraseType: Narrator, portraitType: None, storyText: "The end of the demo. It starts again."
  #10 CallBlock target: Start
