// Chapter 1: Mira's first day at the new school. Played by the scene "Mira Chapter 1".
// Speakers are the cast's object names (heroine, kai, zoe, mom); views are the scene's view objects.
flowchart MiraChapter1
localization mira_ch1

var string pn = "Mira"
var string ps = ""
// The gym's scoreboard keeps its step here, so a saved game shows the board where it was.
shared var int rbg_score_index = 0
shared var bool rbg_watchPhone = false

block Start
  description: "Morning at home, then the café by the school"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, storyText: "Monday, 7:40. The alarm has been ringing for ten minutes."
  #2 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "Five more minutes... No. First day at the new school."
  #3 NovelSay phraseType: Phone, speaker: mom, emotion: Joy, customSpeakerName: Mom, storyText: "{$pn}, sweetheart, are you up? Your lunch is on the table!"
  #4 NovelSay phraseType: Phone, speaker: heroine, emotion: Joy, storyText: "I'm up, I'm up! Leaving in five."
  #5 NovelSay phraseType: Jusi, portraitType: None, viewChangeType: NewLocation, targetView: "Daydream View", storyText: "New school, new start. Nobody here knows about last year."
  #6 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Cafe View", storyText: "Twenty minutes later, at the café across from the school."
  #7 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, customSpeakerName: "Tall boy", storyText: "Hey! You look lost. New here?"
  #8 NovelSay phraseType: Verbal, speaker: heroine, emotion: Surprise, portraitType: Standart, storyText: "Is it that obvious? I'm {$pn}."
  #9 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Kai. Captain of the basketball team, and the best at finding lost people."
  #10 NovelSay phraseType: Mind, speaker: heroine, emotion: Joy, portraitType: Circle, storyText: "He's funny. And he knows it."
  #11 NovelSay phraseType: Verbal, speaker: zoe, emotion: Anger, portraitType: Standart, viewChangeType: ContinueDialog, targetView: "Cafe Close", viewChangeDuration: 0.8, storyText: "Kai! You promised to carry my posters. Hi, I'm Zoe."
  #12 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Nice to meet you, Zoe."
  #13 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "The bell rings across the street. Chapter 1 has only begun."
  #15 CallBlock target: Street

// From here on a short walk down the street and the evening at the gym stand in for the rest of the chapter.
block Street
  #16 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Street Home", storyText: "That evening. Maple Street: everything here is small and tidy, and it smells of fresh bread."
  #17 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, viewChangeType: ContinueDialog, targetView: "Street Shops", viewChangeDuration: 3, storyText: "Past the bakery, then straight on to the gate. Kai said the bus to the university gym stops there."
  #18 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: ContinueDialog, targetView: "Street Gate", viewChangeDuration: 3, forceCleanUp: true, storyText: "The school gate, and the bus stop beside it. Tonight the Foxes play."
  #19 CallBlock target: Gym

block Gym
  #20 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Gym View", storyText: "The university gym. Real bleachers, a gleaming floor and a giant scoreboard. The noise hits like a wave."
  #21 Invoke component: UniversityGymController, method: NextScore
  #22 NovelSay phraseType: Narrator, portraitType: None, storyText: "The game starts fast. Kai moves as if the ball were tied to him with a string."
  #23 Invoke component: UniversityGymController, method: NextScore
  #24 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "He's... actually good. Annoyingly good."
  #25 Invoke component: UniversityGymController, method: NextScore
  #26 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "Fourth quarter, a minute and a half to go. Kai has the ball."
  #27 NovelSay phraseType: Narrator, portraitType: None, storyText: "And right then her phone buzzes. Once. Twice. A number she doesn't know."
  #28 NovelSay phraseType: Mind, speaker: heroine, emotion: Surprise, portraitType: Circle, menuNext: true, storyText: "Nobody here has my new number. Nobody but Mom."
  #29 NovelMenu text: "Look at the phone", targetBlock: GymPhone
  #30 NovelMenu text: "Watch the game", targetBlock: GymWatch

block GymPhone
  #31 SetVariable variable: $rbg_watchPhone, value: true
  #32 Invoke component: UniversityGymController, method: FinalScore
  #33 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "When she looks up, the buzzer has gone and the gym is roaring. She missed the winning shot."
  #34 CallBlock target: ChapterEnd

block GymWatch
  #35 Invoke component: UniversityGymController, method: FinalScore
  #36 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "The last seconds. Kai shoots, and the ball drops through the net. The Foxes win!"
  #37 CallBlock target: ChapterEnd

block ChapterEnd
  #38 Invoke component: HomeScreenAdapter, method: SetFinalScreenFlag
  #14 EndStory ending: first_day
