// Chapter 1 "First days": Mira's first two days in a new town. Played by the scene "Mira Chapter 1".
// Speakers are the cast's object names (heroine, kai, zoe, max, mom, coach, lina); attitudes are kept for kai, zoe,
// max and lina. Views are the scene's view objects (content/chapters/mira_chapter_1.json).
flowchart MiraChapter1
localization mira_ch1

var string pn = "Mira"
var string ps = ""
// The gym's scoreboard keeps its step here, so a saved game shows the board where it was.
shared var int rbg_score_index = 0
shared var bool rbg_watchPhone = false
// The top bar's hanger: hidden until the wardrobe before the match.
shared var bool showWardrobeButton = false
// What the last minigame came to: 1 won, -1 lost, 0 a draw.
var int gameResult = 0

// The morning's plan: "brave", "quiet" or "funny"; it comes back on the street and after the photo.
var string mood = ""
var bool sawSketch = false
var bool wonLocker = false
var bool tookLocker = false
// Where "Not now" in the store detour goes back to: "social" or "cafe".
var string storeReturn = ""
var bool frontRow = false
var bool toldEastfield = false
var bool treatedZoe = false
var bool ateCake = false
var bool helpedBarista = false
var bool coinHeads = false
// Her answer about the move: "job", "truth" or "joke".
var string zoeAnswer = ""
var bool bringZoe = false
// The halftime contest with Lina: 1 won, -1 lost, 0 a tie.
var int linaDuel = 0
// Who walks her home from the park: "kai", "zoe" or "max".
var string companion = ""

block Start
  description: "Chapter1"
  on start
  #1 LevelStartEvent
  #2 CallBlock target: Bedroom

block Bedroom
  #3 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Bedroom View", storyText: "Monday, 7:40. The alarm has been ringing for ten minutes. It's starting to sound offended."
  #4 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "Five more minutes... No. First day at the new school. In the middle of the term. Of course in the middle of the term."
  #5 NovelSay phraseType: Narrator, portraitType: None, storyText: "Boxes everywhere. Half the room is still packed — the half with her clothes in it."
  #6 NovelSay phraseType: Verbal, speaker: mom, emotion: Joy, portraitType: Circle, storyText: "{$pn}! Pancakes! First days get pancakes, that's the law!"
  #7 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Coming! Give me one minute and a small miracle!"
  #8 NovelSay phraseType: Mind, speaker: heroine, emotion: Surprise, portraitType: Circle, storyText: "Wait. Where's my other sneaker?"
  #9 NovelSay phraseType: Jusi, portraitType: None, viewChangeType: NewLocation, targetView: "Daydream View", storyText: "Under the bed. Next to your courage. Both dusty."
  #10 NovelSay phraseType: Jusi, portraitType: None, storyText: "Relax. It's a school, not a shark tank. Sharks, at least, don't whisper \"who's the new girl?\" behind your back."
  #11 NovelSay phraseType: Jusi, portraitType: None, storyText: "New town, new start. Nobody here knows about last year. Let's keep it that way."
  #12 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, viewChangeType: NewLocation, targetView: "Bedroom View", storyText: "Sneaker: found. Face: in place. So how do I walk in there?"
  #13 Hint text: "Tap the screen to read on. When options appear, pick one: what you choose shapes how people see you."
  #14 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, menuNext: true, storyText: "Okay. Game plan."
  #15 NovelMenu text: "Chin up. I've got this.", targetBlock: MoodBrave
  #16 NovelMenu text: "Blend in. Be invisible.", targetBlock: MoodQuiet
  #17 NovelMenu text: "If all else fails, be funny.", targetBlock: MoodFunny

block MoodBrave
  #18 SetVariable variable: $mood, value: brave
  #19 NovelSay phraseType: Jusi, portraitType: None, storyText: "Look at you. Pure confidence. I almost believe it."
  #20 CallBlock target: BedroomLeave

block MoodQuiet
  #21 SetVariable variable: $mood, value: quiet
  #22 NovelSay phraseType: Jusi, portraitType: None, storyText: "Invisible. With a bright yellow backpack. Bold strategy."
  #23 CallBlock target: BedroomLeave

block MoodFunny
  #24 SetVariable variable: $mood, value: funny
  #25 NovelSay phraseType: Jusi, portraitType: None, storyText: "Humour as armour. A classic. Just please don't do the penguin impression."
  #26 CallBlock target: BedroomLeave

block BedroomLeave
  #27 NovelSay phraseType: Verbal, speaker: mom, portraitType: Circle, storyText: "And {$pn}... if anyone asks why we moved, just say it was my new job. Okay?"
  #28 NovelSay phraseType: Verbal, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "I know, Mom. Fresh start. You've said it eleven times."
  #29 NovelSay phraseType: Verbal, speaker: mom, emotion: Joy, portraitType: Circle, storyText: "Twelve, now. Go! And eat something on the way!"
  #30 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "She grabs a pancake and runs. The lunch bag stays on the counter, abandoned by everyone."
  #31 CallBlock target: Street

block Street
  #32 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Street Home", storyText: "Maple Street. Everything here is small and tidy, and it smells of fresh bread."
  #33 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, storyText: "Left at the bakery, then straight to the gate. Mom drew me a map. With little hearts on it."
  #34 If condition: "mood == 'brave'"
    #35 NovelSay phraseType: Mind, speaker: heroine, emotion: Joy, portraitType: Circle, storyText: "Brisk pace. Confident stride. Pancake in hand. Nailing it."
  #36 ElseIf condition: "mood == 'quiet'"
    #37 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, storyText: "Hood up, eyes on the pavement. Nobody sees me. Nobody sees me..."
  #38 Else
    #39 NovelSay phraseType: Mind, speaker: heroine, emotion: Joy, portraitType: Circle, storyText: "Note to self: \"Hi, I'm the new girl, I come in peace\" is NOT an opening line."
  #40 End
  #41 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: ContinueDialog, targetView: "Street Shops", viewChangeDuration: 1.5, storyText: "A bakery. A little café. A dog tied up outside, gazing at her pancake with deep spiritual longing."
  #42 NovelSay phraseType: Mind, customSpeakerName: "Dog", storyText: "Pancake. Pancake. She has a pancake. I would give my whole life for that pancake."
  #43 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Sorry, buddy. It's my breakfast and my emotional support."
  #44 PhoneRing
  #45 NovelSay phraseType: Phone, speaker: mom, emotion: Surprise, portraitType: Circle, storyText: "{$pn}! Your lunch! It's sitting here looking at me!"
  #46 NovelSay phraseType: Phone, speaker: heroine, emotion: Joy, portraitType: Circle, storyText: "Tell it I'm sorry. I'll buy something at school."
  #47 NovelSay phraseType: Phone, speaker: mom, portraitType: Circle, storyText: "Okay. And sweetie? Nobody here knows anything. It's a clean page, remember?"
  #48 NovelSay phraseType: Phone, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "I remember, Mom. Gotta run. Love you."
  #49 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, viewChangeType: ContinueDialog, targetView: "Street Gate", viewChangeDuration: 1.5, storyText: "A clean page. Then why does it feel like Eastfield is one step behind me?"
  #50 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "The school gate. Hundreds of kids who all know each other. And one who knows nobody."
  #51 CallBlock target: Hall

block Hall
  #52 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Hall View", storyText: "The main hall. Loud, bright, and moving in every direction at once."
  #53 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, storyText: "Room 214. Where is room 214? Why do the numbers go 210, 212, fire extinguisher?"
  #54 NovelSay phraseType: Narrator, portraitType: None, storyText: "She turns the corner — straight into someone very tall. Books fly everywhere."
  #55 NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, portraitType: Standart, customSpeakerName: "Tall boy", storyText: "Whoa! Sorry — you okay? I didn't see you down there."
  #56 NovelSay phraseType: Verbal, speaker: heroine, emotion: Surprise, portraitType: Standart, storyText: "Down there?! I'm a perfectly normal height! There's just... a lot of you."
  #57 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, customSpeakerName: "Loud boy", storyText: "Ladies and gentlemen, Kai has tackled a new student! Under two minutes! A school record!"
  #58 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Ignore him. I'm Kai, that's Max. He came with the building."
  #59 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Max. Best friend, hype man, and the only reason this guy has fans."
  #60 NovelSay phraseType: Verbal, speaker: heroine, portraitType: Standart, storyText: "{$pn}. New. Obviously."
  #61 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "First impression: sitting on the floor in a pile of textbooks. Perfect."
  #62 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, menuNext: true, storyText: "Here's your chemistry book. And this is... a comic about a detective hamster?"
  #63 NovelMenu text: "He's a very good detective. Show some respect.", targetBlock: HallJoke, ChangeAttitudes: [{"subject": "kai", "change": "up"}, {"subject": "max", "change": "up"}]
  #64 NovelMenu text: "Maybe look where you're going next time?", targetBlock: HallSnap, ChangeAttitudes: [{"subject": "kai", "change": "down"}, {"subject": "max", "change": "up"}]
  #65 NovelMenu text: "(Take his hand) Thanks. Nice catch. Sort of.", targetBlock: HallHelp, ChangeAttitudes: [{"subject": "kai", "change": "up"}, {"subject": "max", "change": "down"}]

block HallJoke
  #66 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "My apologies, Detective Hamster."
  #67 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "She's funny! Kai, she's funny. Can we keep her?"
  #68 NovelSay phraseType: Verbal, speaker: heroine, emotion: Anger, portraitType: Standart, storyText: "I'm not a stray cat."
  #69 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "That's exactly what a stray cat would say."
  #70 CallBlock target: HallZoe

block HallSnap
  #71 NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, portraitType: Standart, storyText: "Fair. Totally fair. I'll get a bell. Like a bike."
  #72 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Ooh, she bites! I love drama. Is there more at lunch?"
  #73 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "Great. Day one, and I've already yelled at the tallest person in the building."
  #74 CallBlock target: HallZoe

block HallHelp
  #75 NovelSay phraseType: Narrator, portraitType: None, storyText: "Kai pulls her up as if she weighs nothing, and smiles like he does this every day."
  #76 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "See? Down there, now up here. All fixed."
  #77 NovelSay phraseType: Verbal, speaker: max, emotion: Sadness, portraitType: Standart, storyText: "Hello? I just made a record joke. Anyone? Tough crowd."
  #78 CallBlock target: HallZoe

block HallZoe
  #79 NovelSay phraseType: Verbal, speaker: zoe, emotion: Anger, portraitType: Standart, customSpeakerName: "Girl with a sketchbook", viewChangeType: ContinueDialog, targetView: "Hall Corner", viewChangeDuration: 0.8, storyText: "Are you two done blocking the corridor? Some of us have art class."
  #80 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Zoe! Perfect timing. She's new. She's lost."
  #81 NovelSay phraseType: Verbal, speaker: heroine, emotion: Anger, portraitType: Standart, storyText: "I'm not lost. I'm... exploring."
  #82 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "Exploring what, exactly?"
  #83 NovelSay phraseType: Verbal, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "Room 214."
  #84 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "That's upstairs, in the other wing. You're lost. Hi, I'm Zoe. Come on, I'll walk you."
  #85 NovelSay phraseType: Narrator, portraitType: None, storyText: "Zoe hugs a sketchbook covered in stickers. There's paint on her sleeve and a pencil stuck in her hair."
  #86 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, menuNext: true, storyText: "She seems nice. Like, actually nice. What do I say?"
  #87 NovelMenu text: "You're a lifesaver. Seriously, thank you.", targetBlock: ZoeThanks, ChangeAttitudes: [{"subject": "zoe", "change": "up"}]
  #88 NovelMenu text: "I had it under control, thanks.", targetBlock: ZoeProud, ChangeAttitudes: [{"subject": "zoe", "change": "down"}]
  #89 NovelMenu text: "Is that your sketchbook? Can I see?", targetBlock: ZoeSketch, ChangeAttitudes: [{"subject": "zoe", "change": "up"}]

block ZoeThanks
  #90 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "\"Lifesaver\" is a strong word. Tour guide. Tour guide with cookies."
  #91 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "Rule number one: never take the east stairs. Nobody knows why. Everybody just doesn't."
  #92 CallBlock target: Locker

block ZoeProud
  #93 NovelSay phraseType: Verbal, speaker: zoe, emotion: Surprise, portraitType: Standart, storyText: "Oh. Sure. Under control. On the floor. With a hamster comic."
  #94 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "Room 214 is still upstairs, if your control wants to know."
  #95 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "Why did I say that? Why am I like this?"
  #96 CallBlock target: Locker

block ZoeSketch
  #97 SetVariable variable: $sawSketch, value: true
  #98 NovelSay phraseType: Verbal, speaker: zoe, emotion: Surprise, portraitType: Standart, storyText: "Nobody ever asks! Okay, a quick look. Don't judge the hands. I can't do hands."
  #99 NovelSay phraseType: Narrator, portraitType: None, storyText: "Page after page of faces: teachers, the lunch lady, a pigeon in a tiny crown. Every one of them alive."
  #100 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "These are amazing. Is that pigeon royalty?"
  #101 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "He rules the car park. Show him respect."
  #102 CallBlock target: Locker

block Locker
  #103 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: ContinueDialog, targetView: "Hall Lockers", viewChangeDuration: 1.0, storyText: "Room 214 can wait: first, the office. There are exactly two free lockers left."
  #104 NovelSay phraseType: Narrator, portraitType: None, storyText: "Number 47, by the window. And number 13, which nobody has managed to open in years."
  #105 NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, portraitType: Standart, storyText: "Wait, 47 is free? I've been asking for that one since September!"
  #106 NovelSay phraseType: Verbal, speaker: zoe, emotion: Anger, portraitType: Standart, storyText: "Kai, how are you everywhere at once? You already have a locker."
  #107 NovelSay phraseType: Verbal, speaker: kai, emotion: Sadness, portraitType: Standart, storyText: "Next to the boiler room. My sandwiches come out toasted."
  #108 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "There's only one way to settle this. The ancient way."
  #109 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Rock, paper, scissors. Winner gets 47. Loser gets 13 and whatever lives inside it."
  #110 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, storyText: "I used to be unbeatable at this. Okay. Focus."
  #111 Minigame _sceneName: RPS, addDiamonds: 10, resultVariable: $gameResult
  #112 If condition: "gameResult == 1"
    #113 SetVariable variable: $wonLocker, value: true
    #114 SetVariable variable: $tookLocker, value: true
    #115 CallBlock target: LockerWin
  #116 Else
    #117 CallBlock target: LockerLose
  #118 End

block LockerWin
  #119 NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, portraitType: Standart, storyText: "No way. Nobody beats me at this. Max, tell her nobody beats me!"
  #120 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Nobody beats him. Until today. I'm writing this down for history."
  #121 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Enjoy your toasted sandwiches."
  #122 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Rematch. Someday. When you least expect it."
  #123 CallBlock target: Lunch

block LockerLose
  #124 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Yes! Forty-seven, old friend, we meet at last!"
  #125 NovelSay phraseType: Verbal, speaker: zoe, emotion: Anger, portraitType: Standart, storyText: "You're seriously taking a locker from the new girl on her first day?"
  #126 IfAttitude conditions: [{"subject": "kai", "op": ">=", "value": 5}]
    #127 NovelSay phraseType: Narrator, portraitType: None, storyText: "Kai looks at the key, then at her, and sighs very dramatically."
    #128 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Fine. Take it. A first-day present. But I'm coming to visit the window."
    #129 NovelSay phraseType: Verbal, speaker: heroine, emotion: Surprise, portraitType: Standart, storyText: "Really? Thank you!"
    #130 SetVariable variable: $tookLocker, value: true
  #131 Else
    #132 NovelSay phraseType: Verbal, speaker: kai, portraitType: Standart, storyText: "Rules are rules. Good luck with 13. Knock first. Sometimes it knocks back."
    #133 NovelSay phraseType: Mind, speaker: heroine, emotion: Anger, portraitType: Circle, storyText: "Locker 13. Of course. Why not a haunted one, to round off the day."
  #134 End
  #135 CallBlock target: Lunch

block Lunch
  #136 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Hall Window", forceCleanUp: true, storyText: "Lunch break. She sits on a wide windowsill with a vending-machine sandwich: her own lunch stayed at home."
  #137 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, storyText: "Everyone's on their phones. Fine. When in Rome..."
  #138 NovelSay phraseType: Narrator, portraitType: None, storyText: "A notification: Zoe has added her to the school feed. Kai has posted something."
  #139 CallBlock target: SocialKai

block SocialKai
  description: "Kai's post about the match"
  #140 SetVariable variable: $storeReturn, value: social
  #141 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, viewChangeType: NewLocation, targetView: "Hall Window", openSocialNetwork: true, photoMessageSocialNetwork: sn_photo_court, snCountersMainMessage: {"LikesCount": 214, "RepostsCount": 31}, menuNext: true, storyText: "Match tomorrow, 5 pm, at the university gym (our roof leaks, don't ask). Come and be loud. Bring earplugs: Max is chanting."
  #142 Hint text: "This is the school feed. Pick a reply and it's posted for everyone to see.", picture: icon_feed
  #143 NovelMenu socialNetwork: true, text: "Good luck tomorrow! Try not to walk into anyone.", targetBlock: SocialZoe, snCountersReply: {"LikesCount": 18, "RepostsCount": 1}
  #144 NovelMenu socialNetwork: true, text: "So the leaky roof is the excuse if you lose?", targetBlock: SocialZoe, snCountersReply: {"LikesCount": 41, "RepostsCount": 6}
  #145 NovelMenu socialNetwork: true, text: "I'll be there. Front row. Loudest person in the gym.", targetBlock: SocialFrontRow, premium: true, price: 15, snCountersReply: {"LikesCount": 96, "RepostsCount": 12}

block SocialFrontRow
  #146 SetVariable variable: $frontRow, value: true
  #147 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, openSocialNetwork: true, snCountersMainMessage: {"LikesCount": 40, "RepostsCount": 2}, storyText: "Front row it is. I'll wave. Try not to faint."
  #148 CallBlock target: SocialZoe

block SocialZoe
  description: "Zoe's question, answered in two steps or left alone"
  #149 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, openSocialNetwork: true, snCountersMainMessage: {"LikesCount": 9, "RepostsCount": 0}, menuNext: true, storyText: "{$pn}, welcome to the feed! Official new-girl question: which school did you transfer from?"
  #150 NovelMenu socialNetwork: true, text: "Answer Zoe", targetBlock: SocialZoeAnswer, menuNext: true
  #151 NovelMenu socialNetwork: true, text: "Leave it for now", targetBlock: SocialNewPost, skipReply: true

block SocialZoeAnswer
  #152 NovelMenu socialNetwork: true, text: "Eastfield. Long story, boring ending.", targetBlock: SocialEastfield, snCountersReply: {"LikesCount": 12, "RepostsCount": 0}
  #153 NovelMenu socialNetwork: true, text: "The moon. The commute was terrible.", targetBlock: SocialNewPost, snCountersReply: {"LikesCount": 57, "RepostsCount": 8}

block SocialEastfield
  #154 SetVariable variable: $toldEastfield, value: true
  #155 NovelSay phraseType: Verbal, speaker: zoe, emotion: Surprise, openSocialNetwork: true, snCountersMainMessage: {"LikesCount": 5, "RepostsCount": 0}, storyText: "Eastfield? My cousin goes there! Small world."
  #156 CallBlock target: SocialNewPost

block SocialNewPost
  description: "Her own first post"
  #157 NovelSay phraseType: Verbal, speaker: heroine, openSocialNetwork: true, newPostSocialNetwork: true, menuNext: true, storyText: ""
  #158 NovelMenu socialNetwork: true, text: "First day: survived. Mostly. The vending machine owes me a sandwich.", targetBlock: SocialBack, snCountersReply: {"LikesCount": 64, "RepostsCount": 5}
  #159 NovelMenu socialNetwork: true, text: "New in town. Where's the best hot chocolate? Go!", targetBlock: SocialBack, snCountersReply: {"LikesCount": 38, "RepostsCount": 3}

block SocialBack
  #160 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Hall Window", exitSocialNetwork: true, storyText: "She locks the screen. Her post already has likes, from people she's never met."
  #161 If condition: "toldEastfield"
    #162 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "Zoe's cousin goes to Eastfield. Great. Wonderful. Small world indeed."
  #163 Else
    #164 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, storyText: "Nobody here needs to know where I'm from. Not yet."
  #165 End
  #166 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "Found you! Crumbs after school? Best hot chocolate in town, and I know the barista."
  #167 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, forceCleanUp: true, storyText: "Yes! Absolutely. I've been looking for an excuse not to go home and unpack."
  #168 CallBlock target: Cafe

block Cafe
  #169 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Cafe View", storyText: "Crumbs: eight tables, a chalkboard menu, and a smell of cinnamon that hugs you at the door."
  #170 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "Welcome to my second home. My first home has parents in it."
  #171 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: ContinueDialog, targetView: "Cafe Close", viewChangeDuration: 0.8, storyText: "The queue reaches the door, and the lone barista looks like he's fighting a hydra made of paper cups."
  #172 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "Okay. The galaxy latte is a legend. And today they have THE cake. The only one in town."
  #173 Hint text: "Options with a diamond cost diamonds, and some options earn them. Your balance is at the top right.", picture: icon_diamond
  #174 CallBlock target: CafeOrder

block CafeOrder
  #175 SetVariable variable: $storeReturn, value: cafe
  #176 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, menuNext: true, storyText: "Okay. What are we having?"
  #177 NovelMenu text: "Treat Zoe: two galaxy lattes", targetBlock: GalaxyLatte, premium: true, price: 20
  #178 NovelMenu text: "Buy THE cake", targetBlock: Cake, premium: true, price: 150
  #179 NovelMenu text: "Help the barista with the rush (+5 diamonds)", targetBlock: Barista, addDiamonds: 5
  #180 NovelMenu text: "Two hot chocolates, please", targetBlock: Cocoa

block GalaxyLatte
  #181 SetVariable variable: $treatedZoe, value: true
  #182 NovelSay phraseType: Narrator, portraitType: None, storyText: "The lattes arrive dark blue, with silver sprinkles swirling like a tiny night sky."
  #183 NovelSay phraseType: Verbal, speaker: zoe, emotion: Surprise, portraitType: Standart, storyText: "You did NOT. Nobody's ever bought me a galaxy before. I'm drawing it before I drink it."
  #184 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Consider it payment for the tour."
  #185 CallBlock target: CafeCoin

block Cake
  #186 SetVariable variable: $ateCake, value: true
  #187 NovelSay phraseType: Narrator, portraitType: None, storyText: "The cake has three tiers, gold leaf and its own little spotlight. Half the café watches it travel to their table."
  #188 NovelSay phraseType: Verbal, speaker: zoe, emotion: Surprise, portraitType: Standart, storyText: "Who ARE you? A secret princess? Should I curtsy?"
  #189 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Just someone who really, really needed cake today."
  #190 CallBlock target: CafeCoin

block Barista
  #191 SetVariable variable: $helpedBarista, value: true
  #192 NovelSay phraseType: Verbal, speaker: heroine, portraitType: Standart, storyText: "Excuse me — need a hand? I worked at a coffee stand last summer."
  #193 NovelSay phraseType: Narrator, portraitType: None, storyText: "Ten minutes later she's writing names on cups. The barista hands her a share of the tips and a cookie."
  #194 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "One day in town and you already work here. Impressive."
  #195 CallBlock target: CafeCoin

block Cocoa
  #196 NovelSay phraseType: Narrator, portraitType: None, storyText: "Two hot chocolates with marshmallows. Simple, warm, perfect."
  #197 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "A classic. I respect a classic."
  #198 CallBlock target: CafeCoin

// Its phrases keep no save point, so coming back from the store resumes at the choice she was making, with the new balance.
block Store
  description: "Not enough diamonds: the store, then back to the choice she could not pay for"
  #503 If condition: "storeReturn == 'social'"
    #502 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, viewChangeType: NewLocation, targetView: "Hall Window", exitSocialNetwork: true, menuNext: true, noSave: true, storyText: "Not enough diamonds for that. The store has offers — some are free for watching a video."
  #504 Else
    #199 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, menuNext: true, noSave: true, storyText: "Not enough diamonds for that. The store has offers — some are free for watching a video."
  #505 End
  #200 NovelMenu text: "Open the store", targetBlock: StoreOpen
  #201 NovelMenu text: "Not now", targetBlock: StoreBack

block StoreOpen
  #202 Invoke component: StoreAdapter, method: LoadStore

block StoreBack
  #203 If condition: "storeReturn == 'social'"
    #204 CallBlock target: SocialKai
  #205 Else
    #206 CallBlock target: CafeOrder
  #207 End

block CafeCoin
  #208 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "Okay, house tradition. I toss, you call it."
  #209 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "Heads: I show you what I drew in the hall this morning. Tails: you tell me why you moved in the middle of the term."
  #210 NovelSay phraseType: Mind, speaker: heroine, emotion: Surprise, portraitType: Circle, storyText: "Oh no. Anything but that question."
  #211 NovelSay phraseType: Verbal, speaker: heroine, portraitType: Standart, storyText: "Deal. Heads."
  #212 Minigame _sceneName: CoinToss, resultVariable: $gameResult
  #213 If condition: "gameResult == 1"
    #214 SetVariable variable: $coinHeads, value: true
    #215 CallBlock target: CoinHeads
  #216 Else
    #217 CallBlock target: CoinTails
  #218 End

block CoinHeads
  #219 NovelSay phraseType: Verbal, speaker: zoe, emotion: Sadness, portraitType: Standart, storyText: "Heads. Ugh, fine. Promise you won't laugh."
  #220 NovelSay phraseType: Narrator, portraitType: None, storyText: "A quick sketch: {$pn} in a sea of textbooks, Kai frozen mid-apology, Max in the background, applauding."
  #221 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "That's... exactly how it happened. You even drew the hamster comic."
  #222 IfAttitude conditions: [{"subject": "zoe", "op": ">=", "value": 5}]
    #223 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "You've got a face that wants to be drawn. That's a compliment, by the way. Will you sit for me sometime?"
    #224 If condition: "sawSketch"
      #225 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Only if I get a crown like the pigeon."
    #226 Else
      #227 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Only if you draw me taller than Kai."
    #228 End
  #229 Else
    #230 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "I draw everyone. Don't let it go to your head."
  #231 End
  #232 CallBlock target: CafeKai

block CoinTails
  #233 NovelSay phraseType: Verbal, speaker: zoe, emotion: Surprise, portraitType: Standart, storyText: "Tails! The floor is yours. Why move in the middle of the term?"
  #234 If condition: "toldEastfield"
    #235 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "My cousin says Eastfield's a nice school. Who leaves a nice school in November?"
  #236 End
  #237 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, menuNext: true, storyText: "Mom said: \"just say it was my job.\" But Zoe's looking at me like she'd actually listen."
  #238 NovelMenu text: "Mom got a new job here. That's all.", targetBlock: TailsJob
  #239 NovelMenu text: "Honestly? Something happened. I'm not ready to talk about it yet.", targetBlock: TailsTruth, ChangeAttitudes: [{"subject": "zoe", "change": "up"}]
  #240 NovelMenu text: "Witness protection. If I tell you, you'll need a new name too.", targetBlock: TailsJoke, ChangeAttitudes: [{"subject": "zoe", "change": "down"}]

block TailsJob
  #241 SetVariable variable: $zoeAnswer, value: job
  #242 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "A job. Okay."
  #243 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "She doesn't believe me. I wouldn't either."
  #244 CallBlock target: CafeKai

block TailsTruth
  #245 SetVariable variable: $zoeAnswer, value: truth
  #246 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "Okay. Then don't. When you're ready, I'm a very good listener. I listen with snacks."
  #247 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Thanks. Really."
  #248 CallBlock target: CafeKai

block TailsJoke
  #249 SetVariable variable: $zoeAnswer, value: joke
  #250 NovelSay phraseType: Verbal, speaker: zoe, emotion: Anger, portraitType: Standart, storyText: "Ha. Ha. Fine, keep your secrets, Agent New Girl."
  #251 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "She's smiling, but she noticed. People always notice."
  #252 CallBlock target: CafeKai

block CafeKai
  description: "Kai drops by and invites her to the match"
  #253 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: ContinueDialog, targetView: "Cafe Door", viewChangeDuration: 0.8, storyText: "The bell over the door jingles. Kai walks in — ducking, there's no other way — with Max right behind him."
  #254 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Locker girl! We meet again!"
  #255 If condition: "wonLocker"
    #256 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Ah, the champion of locker 47. I'm still not over it."
  #257 ElseIf condition: "tookLocker"
    #258 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "How's my window? Treating you well?"
  #259 Else
    #260 NovelSay phraseType: Verbal, speaker: kai, portraitType: Standart, storyText: "How's locker 13? Did it give your books back?"
    #261 NovelSay phraseType: Verbal, speaker: heroine, emotion: Anger, portraitType: Standart, storyText: "It ate my gym shoes. I heard it chewing."
  #262 End
  #263 If condition: "helpedBarista"
    #264 NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, portraitType: Standart, storyText: "Wait, why does the barista know your name? You've been here one day!"
    #265 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "I have a gift. Also, I wrote it on forty cups."
  #266 End
  #267 If condition: "treatedZoe"
    #268 NovelSay phraseType: Verbal, speaker: max, emotion: Surprise, portraitType: Standart, storyText: "Are those galaxy lattes? Nobody orders those. They cost an arm and a leg."
  #269 End
  #270 If condition: "ateCake"
    #271 NovelSay phraseType: Verbal, speaker: max, emotion: Surprise, portraitType: Standart, storyText: "Hold on. Is that THE cake? You bought THE cake? Marry me."
    #272 NovelSay phraseType: Verbal, speaker: zoe, emotion: Anger, portraitType: Standart, storyText: "Down, Max. Sit."
  #273 End
  #274 IfAttitude conditions: [{"subject": "kai", "op": ">=", "value": 5}]
    #275 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "So, listen. Match tomorrow, five o'clock. I'd like you to come. Like, actually come."
  #276 Else
    #277 NovelSay phraseType: Verbal, speaker: kai, portraitType: Standart, storyText: "Match tomorrow at five. Everyone's coming. You could too, if you're done yelling at tall people."
  #278 End
  #279 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "The university gym! Real bleachers! A scoreboard that works! Mostly!"
  #280 NovelSay phraseType: Verbal, speaker: kai, portraitType: Standart, storyText: "Lina's girls play the warm-up. Fair warning: she'll size you up. She does that to everyone."
  #281 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, menuNext: true, storyText: "A basketball game. The first since Eastfield. Can I even...?"
  #282 NovelMenu text: "I'll be there. Count on it.", targetBlock: InviteYes, ChangeAttitudes: [{"subject": "kai", "change": "up"}]
  #283 NovelMenu text: "Only if Zoe comes with me.", targetBlock: InviteZoe, ChangeAttitudes: [{"subject": "zoe", "change": "up"}]
  #284 NovelMenu text: "I'm not really a sports person.", targetBlock: InviteMaybe, ChangeAttitudes: [{"subject": "kai", "change": "down"}]

block InviteYes
  #285 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Great. I always play better when there's someone new to impress."
  #286 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "He says that. Then he trips over the ball. Bring popcorn."
  #287 CallBlock target: CafeEnd

block InviteZoe
  #288 SetVariable variable: $bringZoe, value: true
  #289 NovelSay phraseType: Verbal, speaker: zoe, emotion: Surprise, portraitType: Standart, storyText: "Me? At a sports event? Voluntarily?"
  #290 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "...Fine. But I'm bringing my sketchbook and drawing Max's sweaty face."
  #291 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Finally. My modelling career begins."
  #292 CallBlock target: CafeEnd

block InviteMaybe
  #293 NovelSay phraseType: Verbal, speaker: kai, emotion: Sadness, portraitType: Standart, storyText: "Oh. Sure. No pressure."
  #294 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Nobody's a sports person! We go for the nachos and the screaming. You'll love it."
  #295 NovelSay phraseType: Verbal, speaker: heroine, portraitType: Standart, storyText: "...Okay. For the nachos."
  #296 CallBlock target: CafeEnd

block CafeEnd
  #297 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "They stay until the chalkboard is wiped clean. Walking home, she notices she's smiling."
  #298 NovelSay phraseType: Jusi, portraitType: None, storyText: "Look at that. Friends on day one. Last year's you would never believe it."
  #299 CallBlock target: MatchPrep

block MatchPrep
  #300 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Bedroom View", storyText: "Tuesday, 4:10 pm. Less than an hour until the match. The clothes are finally unpacked... all over the floor."
  #301 NovelSay phraseType: Verbal, speaker: mom, emotion: Surprise, portraitType: Circle, storyText: "A match? With friends? On day two? Who are you and what have you done with my daughter?"
  #302 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Very funny. It's just a game, Mom. I'm watching, not playing."
  #303 NovelSay phraseType: Verbal, speaker: mom, emotion: Sadness, portraitType: Circle, storyText: "I know. It's just... a gym, a crowd. Are you sure you're ready for that?"
  #304 NovelSay phraseType: Verbal, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "Mom. It's fine. It was a year ago."
  #305 NovelSay phraseType: Verbal, speaker: mom, emotion: Joy, portraitType: Circle, storyText: "Okay. Okay! Then wear something nice. Not that hoodie."
  #306 If condition: "ateCake"
    #307 NovelSay phraseType: Mind, speaker: heroine, emotion: Joy, portraitType: Circle, storyText: "I'm still full of yesterday's cake. No regrets. Some regrets."
  #308 End
  #309 NovelSay phraseType: Mind, speaker: heroine, portraitType: Circle, storyText: "What do you wear to watch a tall boy throw a ball?"
  #310 Hint text: "Time to pick an outfit. Tap an item to try it on. From now on, the hanger button at the top opens the wardrobe any time.", picture: icon_wardrobe
  #311 Wardrobe startType: BodyFull, showHints: true
  #312 Invoke component: WardrobeAdapter, method: ShowButton
  #313 NovelSay phraseType: Mind, speaker: heroine, emotion: Joy, portraitType: Circle, storyText: "Mirror check. Okay. Okay! I look like someone who has friends."
  #314 NovelSay phraseType: Jusi, portraitType: None, forceCleanUp: true, storyText: "You look great. I'd say it out loud, but I'm your inner voice, so technically I just did."
  #315 CallBlock target: Gym

block Gym
  #316 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Gym View", storyText: "The university gym. Real bleachers, a gleaming floor and a giant scoreboard. The noise hits like a wave."
  #317 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "The squeak of sneakers. The smell of floor polish. My hands remember all of it."
  #318 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, viewChangeType: ContinueDialog, targetView: "Gym Stands", viewChangeDuration: 0.8, storyText: "{$pn}! Over here! I saved you a seat and made you a sign!"
  #319 NovelSay phraseType: Narrator, portraitType: None, storyText: "The sign says GO KAI in glitter. Half the glitter is on Max."
  #320 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, menuNext: true, storyText: "Okay: when Kai scores, you yell \"KAI!\" and I yell \"FOXES!\" Ready? Practice run. Now."
  #321 NovelMenu text: "(At full volume) KAI!", targetBlock: ChantYes, ChangeAttitudes: [{"subject": "max", "change": "up"}]
  #322 NovelMenu text: "(Slide two seats away from Max)", targetBlock: ChantNo, ChangeAttitudes: [{"subject": "max", "change": "down"}]

block ChantYes
  #323 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "FOXES! Yes! That's it! We're a team now. You can't leave."
  #324 CallBlock target: GymGame

block ChantNo
  #325 NovelSay phraseType: Verbal, speaker: max, emotion: Sadness, portraitType: Standart, storyText: "I can see you. Two seats isn't far. I have very long arms."
  #326 CallBlock target: GymGame

block GymGame
  #327 If condition: "bringZoe"
    #328 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "I came. I'm here. I've already drawn three sweaty people and one sad mascot."
  #329 Else
    #330 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "Don't look at me like that. The school paper needs drawings. I'm working."
  #331 End
  #332 If condition: "frontRow"
    #333 NovelSay phraseType: Narrator, portraitType: None, storyText: "Kai spots her in the front row and waves with both arms, like he's landing a plane."
  #334 End
  #335 NovelSay phraseType: Verbal, speaker: coach, emotion: Anger, portraitType: Standart, storyText: "Foxes! Warm-up's over, move it! And somebody take the glitter away from Max!"
  #336 NovelSay phraseType: Mind, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Never. The glitter is my power. Also, it won't come off."
  #337 Invoke component: UniversityGymController, method: NextScore
  #338 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: ContinueDialog, targetView: "Gym Court", viewChangeDuration: 1.0, forceCleanUp: true, storyText: "The game starts fast. Kai moves as if the ball were tied to him with a string. The Foxes score first."
  #339 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "He's... actually good. Annoyingly good."
  #340 NovelSay phraseType: Verbal, speaker: lina, portraitType: Standart, viewChangeType: ContinueDialog, targetView: "Gym Stands", viewChangeDuration: 0.8, storyText: "So you're the new girl Kai won't stop talking about."
  #341 NovelSay phraseType: Verbal, speaker: lina, portraitType: Standart, storyText: "Lina. Girls' team captain. At halftime there's a shooting contest for the crowd. You're in."
  #342 NovelSay phraseType: Verbal, speaker: heroine, emotion: Surprise, portraitType: Standart, storyText: "Me? Why me?"
  #343 NovelSay phraseType: Verbal, speaker: lina, portraitType: Standart, menuNext: true, storyText: "The way you watch the game. You're not watching the players. You're watching the hoop."
  #344 NovelMenu text: "Fine. You're on.", targetBlock: DuelAccept, ChangeAttitudes: [{"subject": "lina", "change": "up"}]
  #345 NovelMenu text: "I'm only here for the nachos.", targetBlock: DuelDodge, ChangeAttitudes: [{"subject": "lina", "change": "down"}]

block DuelAccept
  #346 NovelSay phraseType: Verbal, speaker: lina, emotion: Joy, portraitType: Standart, storyText: "Good. I hate having to drag people."
  #347 CallBlock target: GymHalftime

block DuelDodge
  #348 NovelSay phraseType: Verbal, speaker: lina, emotion: Anger, portraitType: Standart, storyText: "Sure you are. Coach! The new girl volunteers!"
  #349 NovelSay phraseType: Verbal, speaker: coach, emotion: Joy, portraitType: Standart, storyText: "Great! Love the spirit! Centre court at halftime!"
  #350 CallBlock target: GymHalftime

block GymHalftime
  #351 Invoke component: UniversityGymController, method: NextScore
  #352 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: ContinueDialog, targetView: "Gym View", viewChangeDuration: 0.8, forceCleanUp: true, storyText: "Halftime, and the Ravens have pulled level. The buzzer sounds, and suddenly {$pn} is standing on the court with a ball in her hands."
  #353 NovelSay phraseType: Jusi, portraitType: None, storyText: "Hey. It's just a ball. It's not last year. Breathe."
  #354 NovelSay phraseType: Verbal, speaker: coach, portraitType: Standart, storyText: "Five shots each! Most baskets wins! Go!"
  #355 Minigame _sceneName: HalftimeContest, addDiamonds: 15, resultVariable: $gameResult
  #356 If condition: "gameResult == 1"
    #357 SetVariable variable: $linaDuel, value: 1
    #358 CallBlock target: DuelWin
  #359 ElseIf condition: "gameResult == -1"
    #360 SetVariable variable: $linaDuel, value: -1
    #361 CallBlock target: DuelLose
  #362 Else
    #363 SetVariable variable: $linaDuel, value: 0
    #364 CallBlock target: DuelDraw
  #365 End

block DuelWin
  #366 NovelSay phraseType: Narrator, portraitType: None, storyText: "In. In again. And again. The gym goes quiet — then explodes."
  #367 NovelSay phraseType: Verbal, speaker: max, emotion: Surprise, portraitType: Standart, storyText: "WHAT?! Who IS she?! I need a bigger sign!"
  #368 NovelSay phraseType: Verbal, speaker: lina, emotion: Surprise, portraitType: Standart, storyText: "Nobody shoots like that by accident. Where did you play?"
  #369 NovelSay phraseType: Verbal, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "Nowhere. Beginner's luck."
  #370 NovelSay phraseType: Verbal, speaker: coach, emotion: Joy, portraitType: Standart, storyText: "Beginner's luck, my whistle. Tryouts, Friday, 4 pm. Be there, new girl."
  #371 CallBlock target: GymFinal

block DuelLose
  #372 NovelSay phraseType: Narrator, portraitType: None, storyText: "The first shot clangs off the rim. So does the second. Lina doesn't miss once."
  #373 NovelSay phraseType: Verbal, speaker: lina, emotion: Joy, portraitType: Standart, storyText: "Not bad for a nacho fan. Your form's good, though. Too good."
  #374 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "She noticed. Of course she noticed. My hands did the old thing without asking me."
  #375 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Still the best halftime ever! I'm keeping the sign!"
  #376 CallBlock target: GymFinal

block DuelDraw
  #377 NovelSay phraseType: Narrator, portraitType: None, storyText: "Basket for basket, miss for miss. The contest ends in a dead tie."
  #378 NovelSay phraseType: Verbal, speaker: lina, emotion: Surprise, portraitType: Standart, storyText: "A tie. Nobody ties with me."
  #379 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "There's a first time for everything."
  #380 NovelSay phraseType: Verbal, speaker: coach, emotion: Joy, portraitType: Standart, storyText: "Ha! Both of you: tryouts, Friday. No excuses."
  #381 CallBlock target: GymFinal

block GymFinal
  #382 Invoke component: UniversityGymController, method: NextScore
  #383 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: ContinueDialog, targetView: "Gym View", viewChangeDuration: 1.0, forceCleanUp: true, storyText: "Fourth quarter, a minute and a half to go. The Foxes are one up, and Kai has the ball."
  #384 NovelSay phraseType: Verbal, speaker: max, emotion: Surprise, portraitType: Standart, storyText: "I can't look. I'm looking. I can't look!"
  #385 NovelSay phraseType: Narrator, portraitType: None, storyText: "And right then her phone buzzes. Once. Twice. A number she doesn't know."
  #386 NovelSay phraseType: Mind, speaker: heroine, emotion: Surprise, portraitType: Circle, menuNext: true, storyText: "Nobody here has my new number. Nobody but Mom."
  #387 NovelMenu text: "Look at the phone", targetBlock: GymPhone
  #388 NovelMenu text: "Watch the game", targetBlock: GymWatch, ChangeAttitudes: [{"subject": "kai", "change": "up"}]

block GymPhone
  #389 SetVariable variable: $rbg_watchPhone, value: true
  #390 Invoke component: UniversityGymController, method: FinalScore
  #391 NovelSay phraseType: Phone, portraitType: Circle, customSpeakerName: "Unknown number", storyText: "Still got that jump shot, number seven?"
  #392 NovelSay phraseType: Narrator, portraitType: None, storyText: "The gym roars. She looks up too late: Kai is already on his teammates' shoulders."
  #393 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "DID YOU SEE THAT?! On the buzzer! From half court! Tell me you saw that!"
  #394 NovelSay phraseType: Verbal, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "I... yes. Totally. Amazing."
  #395 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "Number seven. That was my number. At Eastfield."
  #396 CallBlock target: GymAfter

block GymWatch
  #397 SetVariable variable: $rbg_watchPhone, value: false
  #398 Invoke component: UniversityGymController, method: FinalScore
  #399 NovelSay phraseType: Narrator, portraitType: None, storyText: "She ignores the buzzing. The Ravens level it with seconds left; Kai fakes left, spins, and shoots from half court as the buzzer goes."
  #400 NovelSay phraseType: Narrator, portraitType: None, storyText: "Nothing but net. The Foxes win by one. The gym comes apart at the seams."
  #401 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "YES! Kai! KAI!"
  #402 NovelSay phraseType: Narrator, portraitType: None, storyText: "From the court, Kai points straight at her and grins."
  #403 NovelSay phraseType: Phone, portraitType: Circle, customSpeakerName: "Unknown number", storyText: "Still got that jump shot, number seven?"
  #404 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, storyText: "Number seven. That was my number. At Eastfield."
  #405 CallBlock target: GymAfter

block GymAfter
  #406 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "{$pn}! You came! Did you see the last shot?"
  #407 If condition: "rbg_watchPhone"
    #408 NovelSay phraseType: Verbal, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "Uh... the end of it. The important part. The... ball part."
    #409 NovelSay phraseType: Verbal, speaker: kai, emotion: Sadness, portraitType: Standart, storyText: "You were on your phone, weren't you. I hit a buzzer-beater and you were texting."
  #410 Else
    #411 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Saw it? I screamed your name. Half the gym is deaf now."
    #412 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Yeah, I heard. Best sound in the building."
  #413 End
  #414 If condition: "linaDuel == 1"
    #415 NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, portraitType: Standart, storyText: "And you beat Lina. Nobody beats Lina. She'll be thinking about you all week."
  #416 ElseIf condition: "linaDuel == 0"
    #417 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "And a tie with Lina? She'll want a rematch. Probably tomorrow. Probably at dawn."
  #418 Else
    #419 NovelSay phraseType: Verbal, speaker: kai, portraitType: Standart, storyText: "And don't worry about the contest. Lina beats everyone. She beat me once. We don't talk about it."
  #420 End
  #421 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "We're all going to the park after. Sunset, pizza, Max falling off the fountain. Coming?"
  #422 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, forceCleanUp: true, storyText: "I wouldn't miss Max falling off anything."
  #423 CallBlock target: Park

block Park
  #424 NovelSay phraseType: Narrator, portraitType: None, viewChangeType: NewLocation, targetView: "Park View", storyText: "The park at sunset. The pizza's gone, Max has fallen off the fountain twice, and the sky is turning pink."
  #425 NovelSay phraseType: Narrator, portraitType: None, storyText: "The others drift toward the bus stop. Someone falls into step beside her."
  #426 IfAttitude anyOrAll: AllOf_AND, conditions: [{"subject": "kai", "op": ">=", "value": 10}, {"subject": "zoe", "op": "<=", "value": 10}]
    #427 CallBlock target: ParkKai
  #428 Else
    #429 IfAttitude conditions: [{"subject": "zoe", "op": ">=", "value": 10}]
      #430 CallBlock target: ParkZoe
    #431 Else
      #432 CallBlock target: ParkMax
    #433 End
  #434 End

block ParkKai
  #435 SetVariable variable: $companion, value: kai
  #436 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, viewChangeType: ContinueDialog, targetView: "Park Bench", viewChangeDuration: 1.0, storyText: "Mind if I walk you? I mean, I'm going this way anyway. I'm going every way, really."
  #437 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Smooth."
  #438 NovelSay phraseType: Verbal, speaker: kai, portraitType: Standart, storyText: "Can I ask you something? Lina says you shoot like you've done it a thousand times."
  #439 NovelSay phraseType: Verbal, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "Maybe a hundred."
  #440 NovelSay phraseType: Verbal, speaker: kai, portraitType: Standart, storyText: "Then why aren't you playing? Tryouts are Friday. We need people who don't freeze."
  #441 NovelSay phraseType: Verbal, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "It's complicated."
  #442 NovelSay phraseType: Verbal, speaker: kai, emotion: Joy, portraitType: Standart, storyText: "Okay. I can do complicated. I'm very patient. Ask Max: he's been complicated for ten years."
  #443 NovelSay phraseType: Mind, speaker: heroine, emotion: Joy, portraitType: Circle, storyText: "He isn't pushing. Why does that make me want to tell him everything?"
  #444 CallBlock target: Turn

block ParkZoe
  #445 SetVariable variable: $companion, value: zoe
  #446 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, viewChangeType: ContinueDialog, targetView: "Park Bench", viewChangeDuration: 1.0, storyText: "The bus can wait. Sit with me? The light's perfect, I need five minutes."
  #447 NovelSay phraseType: Narrator, portraitType: None, storyText: "Zoe sketches the sunset, then, without a word, turns the page and starts sketching her."
  #448 If condition: "zoeAnswer == 'truth'"
    #449 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "About what you said yesterday. Whatever happened, it doesn't change what I draw."
  #450 ElseIf condition: "coinHeads"
    #451 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "You got lucky with the coin yesterday. I'll win that story out of you eventually."
  #452 Else
    #453 NovelSay phraseType: Verbal, speaker: zoe, portraitType: Standart, storyText: "You don't have to tell me anything. But you're a terrible liar. That's a compliment."
  #454 End
  #455 If condition: "treatedZoe"
    #456 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "Also, I drew the galaxy latte. It's on my wall now. So, technically, you're on my wall."
  #457 End
  #458 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "Thanks, Zoe. For everything. It's been two days and it feels like much longer."
  #459 NovelSay phraseType: Verbal, speaker: zoe, emotion: Joy, portraitType: Standart, storyText: "That's the Crumbs effect. Hot chocolate bends time."
  #460 CallBlock target: Turn

block ParkMax
  #461 SetVariable variable: $companion, value: max
  #462 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, viewChangeType: ContinueDialog, targetView: "Park Bench", viewChangeDuration: 1.0, storyText: "Escort service! Kai said someone should walk you home, and I said: me, I'm terrifying."
  #463 NovelSay phraseType: Verbal, speaker: heroine, emotion: Joy, portraitType: Standart, storyText: "You have glitter on your eyebrows."
  #464 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Terrifying AND fabulous."
  #465 NovelSay phraseType: Verbal, speaker: max, portraitType: Standart, storyText: "Real talk, though: Kai doesn't invite people. Zoe doesn't talk to people. You got both in two days."
  #466 NovelSay phraseType: Verbal, speaker: heroine, emotion: Surprise, portraitType: Standart, storyText: "Really?"
  #467 IfAttitude conditions: [{"subject": "max", "op": ">=", "value": 5}]
    #468 NovelSay phraseType: Verbal, speaker: max, emotion: Joy, portraitType: Standart, storyText: "Really. So whatever you're running from, run slower. We like you."
  #469 Else
    #470 NovelSay phraseType: Verbal, speaker: max, portraitType: Standart, storyText: "Really. I'm still deciding about you, though. The jury is out. The jury is me."
  #471 End
  #472 CallBlock target: Turn

block Turn
  description: "The photo"
  #473 NovelSay phraseType: Narrator, portraitType: None, storyText: "Her phone buzzes. The same unknown number. This time, a photo."
  #474 NovelSay phraseType: Narrator, portraitType: None, storyText: "{$pn}, a year younger, in a red number 7 jersey, at the gates of Eastfield. Taken from across the street. She never saw the camera."
  #475 NovelSay phraseType: Phone, portraitType: Circle, customSpeakerName: "Unknown number", storyText: "I know why you left."
  #476 NovelSay phraseType: Mind, speaker: heroine, emotion: Surprise, portraitType: Circle, storyText: "No. No, no, no. Nobody knows. Mom made sure nobody knows."
  #477 If condition: "companion == 'kai'"
    #478 NovelSay phraseType: Verbal, speaker: kai, emotion: Surprise, portraitType: Standart, storyText: "Hey. You just went pale. Everything okay?"
  #479 ElseIf condition: "companion == 'zoe'"
    #480 NovelSay phraseType: Verbal, speaker: zoe, emotion: Surprise, portraitType: Standart, storyText: "{$pn}? You look like you've seen a ghost."
  #481 Else
    #482 NovelSay phraseType: Verbal, speaker: max, emotion: Surprise, portraitType: Standart, storyText: "Whoa. Was it the pizza? It was the pizza. I told Kai: no pineapple."
  #483 End
  #484 NovelSay phraseType: Verbal, speaker: heroine, emotion: Sadness, portraitType: Standart, storyText: "It's nothing. Just Mom. Asking about dinner."
  #485 NovelSay phraseType: Mind, speaker: heroine, emotion: Sadness, portraitType: Circle, forceCleanUp: true, storyText: "Another lie. I'm getting good at this. I hate that I'm getting good at this."
  #486 NovelSay phraseType: Jusi, portraitType: None, viewChangeType: NewLocation, targetView: "Daydream View", storyText: "Okay. Don't panic. Panicking is my job, and even I'm not panicking. Much."
  #487 NovelSay phraseType: Jusi, portraitType: None, storyText: "Someone was there that day. Someone followed us here. Someone has this number."
  #488 If condition: "mood == 'brave'"
    #489 NovelSay phraseType: Jusi, portraitType: None, storyText: "Yesterday morning you said \"chin up.\" So. Chin up."
  #490 ElseIf condition: "mood == 'quiet'"
    #491 NovelSay phraseType: Jusi, portraitType: None, storyText: "You wanted to be invisible. Bad news: someone's been watching you the whole time."
  #492 Else
    #493 NovelSay phraseType: Jusi, portraitType: None, storyText: "You said you'd be funny if all else failed. This is all else failing. Say something funny."
  #494 End
  #495 NovelSay phraseType: Mind, speaker: heroine, emotion: Anger, portraitType: Circle, viewChangeType: NewLocation, targetView: "Park View", storyText: "I'm not running again. Not this time. Whoever you are, I'll find you."
  #496 NovelSay phraseType: Phone, speaker: heroine, emotion: Anger, portraitType: Circle, storyText: "Who is this?"
  #497 NovelSay phraseType: Narrator, portraitType: None, forceCleanUp: true, storyText: "Delivered. Read. No answer. Three dots appear... and vanish."
  #498 CallBlock target: End

block End
  description: "Chapter1"
  #499 LevelCompleteEvent
  #500 Invoke component: HomeScreenAdapter, method: SetFinalScreenFlag
  #501 EndStory ending: first_days
