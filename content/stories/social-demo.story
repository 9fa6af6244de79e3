// The debug scene "social-demo": the in-story social network. Phrases never save, so the demo always starts over.
flowchart SocialDemo
localization social_demo

var string pn = "Mira"
var string ps = ""

block Start
  description: "Kai posts from the beach court; Mira answers"
  on start
  #1 NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "Mira's phone buzzes. Kai posted something."
  #2 NovelSay phraseType: Verbal, speaker: kai, noSave: true, viewChangeType: NewLocation, targetView: "Cafe View", openSocialNetwork: true, snCountersMainMessage: {"LikesCount": 128, "RepostsCount": 12}, photoMessageSocialNetwork: sn_photo_beach, menuNext: true, storyText: "Shootaround at the beach court, best sunset of the summer. Who's joining tomorrow at 7?"
  #3 NovelMenu socialNetwork: true, text: "Count me in! Save me a spot on the court.", targetBlock: Zoe, snCountersReply: {"LikesCount": 34, "RepostsCount": 3}
  #4 NovelMenu socialNetwork: true, text: "Only if there's coffee at the finish line.", targetBlock: Zoe, snCountersReply: {"LikesCount": 12, "RepostsCount": 0}
  #5 NovelMenu socialNetwork: true, text: "I'll bring the speaker. Sunset playlist ready.", targetBlock: Zoe, premium: true, price: 15, snCountersReply: {"LikesCount": 80, "RepostsCount": 9}

block Zoe
  description: "Zoe asks; Mira may answer in two steps or let it be"
  #6 NovelSay phraseType: Verbal, speaker: zoe, noSave: true, viewChangeType: NewLocation, targetView: "Cafe View", openSocialNetwork: true, snCountersMainMessage: {"LikesCount": 7, "RepostsCount": 0}, menuNext: true, storyText: "Wait, since when do you play basketball, {$pn}?"
  #7 NovelMenu socialNetwork: true, text: "Answer Zoe", targetBlock: ZoeAnswer, menuNext: true
  #8 NovelMenu socialNetwork: true, text: "Leave it unanswered", targetBlock: NewPost, skipReply: true

block ZoeAnswer
  #9 NovelMenu socialNetwork: true, text: "Since today! Kai promised to teach me.", targetBlock: NewPost, snCountersReply: {"LikesCount": 21, "RepostsCount": 1}
  #10 NovelMenu socialNetwork: true, text: "Since forever. Try to keep up.", targetBlock: NewPost, snCountersReply: {"LikesCount": 45, "RepostsCount": 6}

block NewPost
  description: "Mira writes a post of her own"
  #11 NovelSay phraseType: Verbal, speaker: heroine, noSave: true, viewChangeType: NewLocation, targetView: "Cafe View", openSocialNetwork: true, newPostSocialNetwork: true, menuNext: true, storyText: ""
  #12 NovelMenu socialNetwork: true, text: "Tomorrow, 7 pm, the beach court. Loser buys smoothies.", targetBlock: Back, snCountersReply: {"LikesCount": 57, "RepostsCount": 8}
  #13 NovelMenu socialNetwork: true, text: "New goal: watch every sunset this summer.", targetBlock: Back, snCountersReply: {"LikesCount": 96, "RepostsCount": 14}

block Back
  description: "Back to the story screen"
  #14 NovelSay phraseType: Narrator, portraitType: None, noSave: true, viewChangeType: NewLocation, targetView: "Cafe View", exitSocialNetwork: true, storyText: "Mira puts her phone away, smiling. Tomorrow at 7, then."
  #15 CallBlock target: Start

block Store
  description: "Where premium options go when diamonds are short"
  #16 NovelSay phraseType: Narrator, portraitType: None, noSave: true, storyText: "Not enough diamonds. The store will open here; for now, back to the feed."
  #17 CallBlock target: Start
