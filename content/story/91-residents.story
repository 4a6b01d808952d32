# The neighbours who stay once the story has brought them in: where they turn up, what they busy themselves with, and what
# they say when tapped. Nobody appears before their "joins"; a place of an area the story has not reached is never drawn.

area 1

idle Vazor Spawn
  Vazor at Door|MiddleRight|KitchenDoor
  Vazor LookAround

idle Vazor Loop weight=3
  Vazor walks Door|Windows|KitchenDoor
  Vazor Hammer 3

idle Vazor Loop weight=2 until=Stage
  Vazor walks 2.Gate|2.Bench|2.Stage
  Vazor Hammer 2
  Vazor Stretch

idle Vazor Loop weight=2 from=Stage
  Vazor walks 2.Bench|2.Stage
  Vazor LookAround
  Vazor Stretch

idle Vazor Loop weight=2
  Vazor walks 2.Planters|2.MiddleLeft
  Vazor Water 4

idle Vazor NoSuccessiveLoop from=CoffeeMachine
  Vazor walks CounterRight|Till
  Vazor Drink 3

idle Vazor Once priority=1
  Vazor walks CounterLeft|Counter
  Vazor Nod

idle Vazor Loop weight=2
  Vazor walks Windows|MiddleLeft
  say VazorWhistles VazorHums
  Vazor Stretch

bubble Default name=VazorWhistles
  Vazor Happy: Fweet-fweet! A nail, a plank, a cup of tea... | ¡Fiu-fiu! Un clavo, una tabla, una taza de té...

bubble Default name=VazorHums
  Vazor Sly: Hm hm hmm. Don't tell Zudiz I can sing. | Hm hm hmm. No le digas a Zudiz que sé cantar.

idle Vazor UserClick
  Vazor answers

bubble UserClick
  Vazor Sly: If it squeaks, I oil it. If it wobbles, I hammer it. | Si chirría, lo engraso. Si cojea, lo martilleo.

bubble UserClick
  Vazor Proud: Not one loose board left in here. | Aquí no queda ni una tabla suelta.

bubble UserClick
  Vazor Think: Now, where did I put my other hammer? | ¿Dónde habré dejado mi otro martillo?

bubble UserClick until=Stage
  Vazor Think: This terrace wants a stage. I can hear the fiddles already. | Esta terraza pide un escenario. Ya oigo los violines.

bubble UserClick from=Stage
  Vazor Proud: That stage of mine? Not a creak. I jumped on it. Twice. | ¿Mi escenario? Ni un crujido. Salté encima. Dos veces.

idle Duck UserClick
  Duck answers

bubble UserClick
  Duck Happy: Quack! | ¡Cuac!

bubble UserClick
  Duck Sly: Quack quack. (That means crumbs, please.) | Cuac cuac. (Eso quiere decir migas, por favor.)

area 3

idle Barnaby Spawn
  Barnaby at Worktop|Island|Oven
  Barnaby Nod

idle Barnaby Loop weight=3
  Barnaby walks Oven|Worktop|Island
  Barnaby Wipe 4

idle Barnaby Loop weight=2
  Barnaby walks Pantry|Fridge
  Barnaby Think
  Barnaby Read 3

idle Barnaby Loop weight=2
  Barnaby walks Worktop|Island
  say BarnabyKneads
  Barnaby Wipe 2

bubble Default name=BarnabyKneads
  Barnaby Think: Knead, fold, turn. Knead, fold, turn. | Amasa, dobla, gira. Amasa, dobla, gira.
  Barnaby Proud: There. Now the dough rests, and so do I. | Listo. Ahora la masa reposa, y yo también.

idle Barnaby NoSuccessiveLoop
  Barnaby walks 1.CounterLeft|1.BehindCounter
  Barnaby Eat
  Barnaby Laugh

idle Barnaby UserClick
  Barnaby answers

bubble UserClick
  Barnaby Proud: Forty years of dough, and it still surprises me. | Cuarenta años de masa y aún me sorprende.

bubble UserClick
  Barnaby Think: A pinch of salt in the jam. Trust me. | Una pizca de sal en la mermelada. Fíate.

bubble UserClick
  Barnaby Happy: The oven is warm, the kettle is on. A good day. | El horno está caliente y el agua hierve. Buen día.

bubble UserClick until=Herbs
  Barnaby Think: Herbs by the door, that is what this kitchen lacks. | Hierbas junto a la puerta: eso le falta a esta cocina.

bubble UserClick from=Herbs
  Barnaby Happy: Thyme from the doorstep, straight into the scones. | Tomillo de la puerta, directo a los bollos.
