// The debug scene "ads-demo": the line under Alex's attitude comes from here,
// so raising and lowering it shows IfAttitude at work.
flowchart AdsDemo
localization ads_demo

// The demo panel shows the mood (its text is the table's "ads_demo.TEXT.mood_<mood>"), so the game reads it by name.
shared var string mood = ""

block Start
  on start
  #1 CallBlock target: Mood, mode: Continue

block Mood
  description: "How Alex feels, asked again after every change"
  on message attitudeChanged
  #2 IfAttitude anyOrAll: AnyOf_OR, conditions: [{"subject": "Alex", "op": ">=", "value": 10}]
  #3   SetVariable variable: $mood, value: "adores"
  #4 Else
  #5   IfAttitude anyOrAll: AllOf_AND, conditions: [{"subject": "Alex", "op": ">", "value": -10}, {"subject": "Alex", "op": "<", "value": 10}]
  #6     SetVariable variable: $mood, value: "undecided"
  #7   Else
  #8     SetVariable variable: $mood, value: "avoids"
  #9   End
  #10 End
