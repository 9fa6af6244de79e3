// Chapter 2's opening: the morning after the message. Played by the scene "Mira Chapter 2".
// The level markers "Chapter2" come from the scene's NewChapterSceneManager, which also shows the last card.
flowchart MiraChapter2
localization mira_ch2

var string pn = "Mira"
var string ps = ""

block Start
  description: "Chapter2"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Wednesday, 6:12 am. The alarm isn't due for another hour. She hasn't slept."
  #2 NovelSay phraseType: Narrator, portraitType: None, storyText: "The photo is still on the screen. The jersey. The gate. \"I know why you left.\""
  #3 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "Whoever took it stood across the street for a long time. Waiting. For me."
  #4 NovelSay phraseType: Mind, speaker: heroine, emotion: None, portraitType: Circle, storyText: "Who knew my number? Who knew about the jersey? Who knew we moved here?"
  #5 PhoneRing
  #6 NovelSay phraseType: Phone, speaker: zoe, emotion: Joy, storyText: "Morning!! Crumbs before school? I'll draw you something ugly to cheer you up."
  #7 NovelSay phraseType: Phone, speaker: heroine, emotion: None, storyText: "Yes. Please. Give me twenty minutes."
  #8 NovelSay phraseType: Phone, speaker: zoe, emotion: Surprise, storyText: "Also, weird thing: someone asked about you on the feed last night. An account with no photo."
  #9 NovelSay phraseType: Mind, speaker: heroine, emotion: Surprise, portraitType: Circle, storyText: "An account with no photo. A number with no name."
  #10 NovelSay phraseType: Jusi, portraitType: None, storyText: "Two whole days of fresh start. Honestly, that's a record."
  #11 NovelSay phraseType: Mind, speaker: heroine, emotion: Anger, portraitType: Circle, storyText: "Fine. If someone wants to play games, I'm good at games. Just ask Kai."
  #12 NovelSay phraseType: Narrator, portraitType: None, storyText: "She saves the photo, grabs her jacket and, for the first time in a year, her old basketball."
  #13 NovelSay phraseType: Verbal, speaker: mom, emotion: Surprise, portraitType: Circle, storyText: "{$pn}? You're up early. Is everything okay?"
  #14 NovelSay phraseType: Verbal, speaker: heroine, emotion: None, portraitType: Standart, forceCleanUp: true, storyText: "Everything's fine, Mom. I just need to find something out."
  #15 EndStory ending: to_be_continued
