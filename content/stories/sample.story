// A short sample story: a morning that branches on what happened before,
// two save points and a block started by a message.
flowchart Sample
localization sample

var string pn = "Mira"
var int coffee = 0
var bool metAlex = false
var float mood = 0.5

block Start
  description: "The first morning of the chapter"
  on start
  #1 SetVariable variable: $coffee, op: +=, value: 1
  #2 SavePoint keyMode: Custom, customKey: morning
     customDescription: "{$pn} wakes up"
  #3 If variable: $coffee, op: >=, value: 2
  #4   SetVariable variable: $mood, value: 1.0
  #5 ElseIf variable: $metAlex, op: ==, value: true
  #6   SetVariable variable: $mood, op: +=, value: 0.25
  #7 Else
  #8   Wait duration: 0.5
  #9 End
  #10 CallBlock target: Campus

block Campus
  description: "Walking to the campus"
  #11 SetVariable variable: $metAlex, value: true
  #12 SendMessage message: arrived
  #13 SavePoint keyMode: Custom, customKey: campus

block Arrived
  description: "Started by the message the campus block sends"
  on message arrived
  #16 If condition: "mood > 0.75 && coffee >= 2"
  #17   Wait duration: 2
  #18 Else
  #14   Wait duration: 1
  #19 End
  #15 Stop
