# The life of the cafe between the story's scenes: the residents' idles, the customers' visits and what people say when tapped.

area 1

idle Ziv Spawn
  Ziv at Counter|Middle|Windows
  Ziv Stretch

idle Ziv Loop weight=3
  comment
  Ziv walks Counter|CounterLeft|CounterRight
  Ziv Wipe 4

idle Ziv Loop weight=2
  comment
  Ziv walks Middle|MiddleLeft|MiddleRight
  Ziv Sweep 5
  Ziv feels ✨ 2

idle Ziv NoSuccessiveLoop weight=2
  comment
  Ziv walks Windows|Nook|NookSide
  Ziv LookAround
  Ziv Stretch

idle Ziv UserClick
  Ziv answers

idle Duck Spawn
  Duck at Nook|MiddleLeft
  Duck LookAround

idle Duck Loop weight=2
  Duck walks Nook|NookSide|Windows|MiddleLeft
  Duck Dance|LookAround 3
  Duck feels 🎵 2

bubble UserClick
  Ziv Happy: Welcome to Bramblecup! | ¡Bienvenidos a Bramblecup!

bubble UserClick
  Ziv Speak: The coffee is nearly ready. | El café ya casi está.

bubble UserClick
  Ziv Idea: A cake for table three! | ¡Una tarta para la mesa tres!

visit Chairs Tables
  Customer1 walks Entrance
  & Customer2 walks Entrance
  Customer1 sits Chairs
  & Customer2 sits Chairs
  Customer1 eats
  & Customer2 eats
  tip
  Customer1 SitEat 8
  & Customer2 SitTalk 8
  Customer1 stands
  & Customer2 stands
  Customer1 leaves
  & Customer2 leaves

visit Chairs Tables
  Customer3 walks Entrance|Middle
  Customer3 sits Chairs SitEat
  Customer3 eats
  tip
  Customer3 SitEat 10
  Customer3 stands
  Customer3 leaves

visit Chairs Tables
  Customer1 walks Entrance|Middle
  & Customer7 walks Entrance|Middle
  Customer1 sits Chairs
  & Customer7 sits Chairs
  Customer1 eats
  & Customer7 eats
  tip
  Customer1 SitTalk 8
  & Customer7 SitEat 8
  Customer1 stands
  & Customer7 stands
  Customer1 leaves
  & Customer7 leaves

visit Nook
  Customer4 walks Entrance|Middle
  Customer4 sits Nook
  tip
  Customer4 SitTalk 9
  Customer4 stands
  Customer4 leaves
