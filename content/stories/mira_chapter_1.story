// Chapter 1: Mira's first day at the new school. Played by the scene "Mira Chapter 1".
// Speakers are the cast's object names (heroine, kai, zoe, mom); views are the scene's view objects.
flowchart MiraChapter1
localization mira_ch1

var string pn = "Mira"
var string ps = ""

block Start
  description: "Morning at home, then the café by the school"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Monday, 7:40. The alarm has been ringing for ten minutes."
  #2 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "Five more minutes... No. First day at the new school."
  #3 NovelSay phraseType: Phone, speaker: mom, emotion: Joy, customSpeakerName: Mom, storyText: "{$pn}, sweetheart, are you up? Your lunch is on the table!"
  #4 NovelSay phraseType: Phone, speaker: heroine, emotion: Joy, storyText: "I'm up, I'm up! Leaving in five."
  #5 NovelSay phraseType: Jusi, portraitType: None, storyText: "New school, new start. Nobody here knows about last year."
  #6 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Cafe View", storyText: "Twenty minutes later, at the café across from the school."
  #7 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, customSpeakerName: "Tall boy", storyText: "Hey! You look lost. New here?"
  #8 NovelSay phraseType: Verbal, speaker: heroine, emotion: Surprise, portraitType: Standart, storyText: "Is it that obvious? I'm {$pn}."
  #9 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Kai. Captain of the basketball team, and the best at finding lost people."
  #10 NovelSay phraseType: Mind, speaker: heroine, emotion: Joy, portraitType: Circle, storyText: "He's funny. And he knows it."
  #11 NovelSay phraseType: Verbal, speaker: zoe, emotion: Anger, portraitType: Standart, viewChangeType: ContinueDialog, targetView: "Cafe Close", viewChangeDuration: 0.8, storyText: "Kai! You promised to carry my posters. Hi, I'm Zoe."
  #12 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Nice to meet you, Zoe."
  #13 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "The bell rings across the street. Chapter 1 has only begun."
  #15 Invoke component: HomeScreenAdapter, method: SetFinalScreenFlag
  #14 EndStory ending: first_day
