# The dining room: three episodes, from a dusty shell to a room that serves coffee.
# Within an episode every quest but the last shares the progress, so each stays at a quarter or less.

episode 1 area=1: The Dining Room | El comedor
  gifts Coin 50 / Hammer 1 / UnlimitedLife 30m / Coin 200, TNT 1

task Junk stars=1 icon=📦: Clear out the old boxes | Saca las cajas viejas
  camera Counter
  clear Junk
  effect Dust

task Dust stars=2 icon=🧹: Sweep away the dust | Barre el polvo
  camera Middle
  clear Dust
  effect Sparkles

task Floor stars=3 icon=🪵 coins=20: Lay a new floor | Pon un suelo nuevo
  camera Middle
  restore Floor

task Walls stars=3 icon=🎨: Paint the walls | Pinta las paredes
  camera Windows
  restore Walls
  Ziv at Middle
  Ziv Happy: Fresh walls deserve a fresh bake. Croissants first! | Paredes nuevas merecen algo recién horneado. ¡Primero, cruasanes!
  food Croissant

task Windows stars=4 icon=🪟 coins=20: Open up the windows | Abre las ventanas
  camera Windows
  restore Windows
  Ziv at Middle
  Ziv Cheer: Light at last! Let's spin the wheel for luck. | ¡Por fin entra luz! Giremos la rueda para tener suerte.
  wheel

task Door stars=3 icon=🚪 coins=30: Fit a new front door | Pon una puerta nueva
  camera Door
  restore Door
  effect Confetti
  Ziv at Middle
  Ziv Happy: A door fit for guests. Lunch is served under the domes! | Una puerta digna de invitados. ¡El almuerzo se sirve bajo las campanas!
  domes Lunch

episode 2 area=1: The Dining Room | El comedor
  gifts Coin 80 / BombAndFirework 1 / UnlimitedLife 30m / Coin 300, Rainbow 1

task Counter stars=5 icon=🧁 coins=30: Build the counter | Monta el mostrador
  camera Counter
  restore Counter

task CoffeeMachine stars=3 icon=☕: Take the coffee machine apart | Desmonta la cafetera
  camera Counter
  bounce CoffeeMachine

step stars=3: Clean every part | Limpia cada pieza
  camera Counter
  effect Sparkles

step stars=3 coins=40: Put the coffee machine together | Vuelve a montar la cafetera
  camera Counter
  restore CoffeeMachine

task Display stars=4 icon=🍰: Fill the cake display | Llena la vitrina de pasteles
  camera CounterLeft
  restore Display

task Shelves stars=4 icon=🫙: Put up the shelves | Cuelga las estanterías
  camera BehindCounter
  restore Shelves

task MenuBoard stars=3 icon=📋 coins=30: Write the menu board | Escribe la pizarra del menú
  camera Till
  restore MenuBoard
  effect Confetti

episode 3 area=1: The Dining Room | El comedor
  gifts Coin 100 / DoublePlanes 1 / UnlimitedLife 1h / Coin 500, Hammer 1, UnlimitedLife 1h

task Lamps stars=4 icon=💡: Hang the lamps | Cuelga las lámparas
  camera Middle
  restore Lamps

task Tables stars=6 icon=🪑 coins=40: Set out the tables | Coloca las mesas
  camera MiddleRight
  restore Tables

task Chairs stars=5 icon=💺: Bring in the chairs | Trae las sillas
  camera MiddleRight
  restore Chairs

task Rug stars=4 icon=🧶: Roll out the rug | Extiende la alfombra
  camera Middle
  restore Rug

task Plants stars=3 icon=🪴: Pot the plants | Planta las macetas
  camera Windows
  restore Plants

task Nook stars=12 icon=🛋️ coins=50: Make a cosy reading nook | Crea un rincón de lectura
  camera Nook
  restore Nook
  effect Confetti
