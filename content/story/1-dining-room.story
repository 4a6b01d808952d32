# The dining room: Ziv digs Aunt Mabel's cafe out of the dust, finds her letter under the third floorboard and the first piece of the
# torn recipe, and opens her doors to the street again.
# Within an episode every quest but the last shares the progress, so each stays at a quarter or less.

episode 1 area=1 offer=201: The Dining Room | El comedor
  gifts Coin 50 / Hammer 1 / UnlimitedLife 30m / Coin 200, TNT 1

task Junk stars=1 icon=📦: Clear out the old boxes | Saca las cajas viejas
  Vazor at Door
  camera Counter
  Vazor walks MiddleRight Counter
  Vazor Sly: One star, as promised. Stand back! | Una estrella, como te prometí. ¡Aparta!
  Vazor Stretch 1.5
  clear Junk
  effect Dust
  dialog A1_E1_T1Pre
  Ziv Cheer 🎉: I can see the floor! | ¡Ya veo el suelo!
  Vazor Proud: You can see a floor. Whether it's a good one... | Ves un suelo. Si es bueno, ya veremos...

task Dust stars=1 icon=🧹: Sweep away the dust | Barre el polvo
  Zudiz at Door
  camera Middle
  Zudiz walks MiddleLeft Middle
  Zudiz Happy 👋: Ziv! You said cafe. I brought a broom, just in case. | ¡Ziv! Dijiste café. Traje una escoba, por si acaso.
  Ziv Happy: Zudiz! And who is this with you? | ¡Zudiz! ¿Y quién viene contigo?
  Zudiz Point: Our new helper. What should we call you? | Viene a echarnos una mano. ¿Cómo te llamamos?
  name player
  Ziv Cheer: Welcome to Bramblecup, [[PlayerName]]! | ¡Bramblecup te da la bienvenida, [[PlayerName]]!
  Zudiz Sweep 2
  clear Dust
  effect Sparkles
  Zudiz Sly: [[PlayerName]] does the stars, I do the dust. Fair? | [[PlayerName]] pone las estrellas y yo quito el polvo. ¿Te parece justo?

task Floor stars=1 icon=🪵 coins=20: Lay a new floor | Pon un suelo nuevo
  Vazor at Door
  camera Middle
  Vazor walks Middle
  Vazor Hammer 2
  Vazor Shocked 😲: Ziv! The third floorboard. There's a letter under it! | ¡Ziv! La tercera tabla. ¡Hay una carta debajo!
  Ziv Shocked: It's Aunt Mabel's writing! | ¡Es la letra de la tía Mabel!
  news 11
  Ziv Think: Her recipe, torn in four and hidden. And she went looking for a missing ingredient? | Su receta, rota en cuatro y escondida. ¿Y se fue a buscar un ingrediente?
  Vazor Sly: First piece is in the envelope. Three to go. | El primer trozo está en el sobre. Faltan tres.
  restore Floor
  Ziv Cheer 💖: I could dance on it! | ¡Podría bailar encima!
  Vazor Sly: Wait till it dries. | Espera a que se seque.

task Walls stars=1 icon=🎨: Paint the walls | Pinta las paredes
  Zudiz at Door
  camera Windows
  Zudiz walks Windows
  Zudiz Think: Aunt Mabel's walls were the colour of jam. Or of rust. | Las paredes de la tía Mabel eran color mermelada. O color óxido.
  restore Walls
  Ziv appears
  Ziv walks Middle Windows
  Ziv Happy: Fresh walls deserve a fresh bake. Croissants first! | Paredes nuevas merecen algo recién horneado. ¡Primero, cruasanes!
  food Croissant
  Zudiz Cheer: I'll bake, you eat, [[PlayerName]] watches. | Yo horneo, tú comes, [[PlayerName]] mira.

task Windows stars=2 icon=🪟 coins=20: Open up the windows | Abre las ventanas
  Vazor at Door
  camera Windows
  & zoom 3.6
  Vazor walks Windows
  Vazor Hammer 1.5
  repair Windows
  Pim at Entrance
  Pim walks MiddleLeft Windows
  Pim Shocked 😮: Mum says this place is haunted. | Mamá dice que aquí hay fantasmas.
  Ziv Happy: Only by dust bunnies. I'm Ziv. | Los únicos fantasmas son las pelusas. Soy Ziv.
  Pim Idea: I'm Pim. Can I see the ghosts anyway? | Yo soy Pim. ¿Puedo ver los fantasmas igual?
  restore Windows
  Ziv Cheer: Light at last! Let's spin the wheel for luck. | ¡Por fin entra luz! Giremos la rueda para tener suerte.
  wheel
  Pim leaves

task Door stars=2 icon=🚪 coins=30: Fit a new front door | Pon una puerta nueva
  Vazor at Door
  camera Door
  Vazor walks MiddleLeft Door
  Vazor Hammer 1.5
  restore Door
  Duck at Door
  Duck walks Middle
  Ziv Shocked 😲: A duck walked in through my new door. | Un pato ha entrado por mi puerta nueva.
  Vazor Laugh
  Vazor Sly: Your first customer. Doesn't tip. | Tu primer cliente. No deja propina.
  Ziv Happy: She can stay. She needs a name. | Puede quedarse. Necesita un nombre.
  name pet
  Duck joins
  Ziv Cheer 🦆: [[PetName]], welcome home! | ¡[[PetName]], bienvenida a casa!

task Counter stars=2 icon=🧁 coins=30: Build the counter | Monta el mostrador
  Vazor at Door
  camera Counter
  Vazor walks CounterLeft Counter
  Vazor Hammer 2
  restore Counter
  Vazor Proud: Solid oak. You could dance on this one too. | Roble macizo. En este también podrías bailar.
  Ziv Happy: Stay, Vazor. Every cafe needs a handyman. | Quédate, Vazor. Todo café necesita un manitas.
  Vazor joins
  Vazor Sly: Paid in coffee? | ¿Y me pagas en café?

task CoffeeMachine stars=1 icon=☕: Take the coffee machine apart | Desmonta la cafetera
  Zudiz at Door
  camera Counter
  Zudiz walks CounterLeft Counter
  repair CoffeeMachine
  blink CoffeeMachine
  Zudiz Shocked: There's a sock in the steam pipe. | Hay un calcetín en el tubo del vapor.
  Ziv Facepalm: That explains the taste. | Eso explica el sabor.

step stars=1: Clean every part | Limpia cada pieza
  Zudiz at CounterLeft
  camera Counter
  Zudiz Wipe 2
  bounce CoffeeMachine
  effect Sparkles
  Zudiz Proud: Every screw, every spring. Even the sock. | Cada tornillo, cada muelle. Hasta el calcetín.

step stars=2 coins=40: Put the coffee machine together | Vuelve a montar la cafetera
  Zudiz at CounterLeft
  camera Counter
  Zudiz Think: One screw left over. That's normal. | Sobra un tornillo. Es normal.
  restore CoffeeMachine
  Zudiz walks Middle
  camera CoffeeMachine 0.6
  point CoffeeMachine: Hold the coffee machine whenever you like to give it another look. | Mantén pulsada la cafetera cuando quieras para darle otro aspecto. // Pick a look and tap the tick. | Elige un aspecto y toca el visto.
  food Coffee
  Ziv Cheer ☕: It purrs! | ¡Ronronea!

task Display stars=2 icon=🍰: Fill the cake display | Llena la vitrina de pasteles
  Odile at Door
  camera CounterLeft
  Odile walks Middle CounterLeft
  Odile Happy: Lights in Mabel's windows again! I'm Odile, from the yellow house. | ¡Otra vez luz en las ventanas de Mabel! Soy Odile, de la casa amarilla.
  Ziv Happy: Did you know my aunt? | ¿Conocía a mi tía?
  Odile Sly: Knew her? I taught her to cheat at cards. | ¿Conocerla? Yo le enseñé a hacer trampas a las cartas.
  restore Display
  food Cupcake
  Odile Think: Mabel's cakes were good. Her Bramblecup was magic. | Las tartas de Mabel eran buenas. Su Bramblecup era magia.
  Odile leaves

task Shelves stars=2 icon=🫙: Put up the shelves | Cuelga las estanterías
  Vazor at CounterRight
  camera BehindCounter
  Vazor walks BehindCounter
  Vazor Hammer 2
  later
  resume
  restore Shelves
  Ziv Think: Are they... straight? | ¿Están... rectas?
  Vazor Proud: The wall is crooked. The shelves are perfect. | La pared está torcida. Las estanterías, perfectas.

task MenuBoard stars=2 icon=📋 coins=30: Write the menu board | Escribe la pizarra del menú
  Zudiz at CounterRight
  camera Till
  Zudiz walks Till
  Zudiz Think: What goes at the top of the menu? | ¿Qué va arriba del todo en el menú?
  choice 🍰=MenuCake ☕=MenuCoffee
  restore MenuBoard
  effect Confetti
  Zudiz Happy: And at the bottom, in tiny letters: Bramblecup. Coming soon. | Y abajo, en letra pequeña: Bramblecup. Próximamente.

scene MenuCake
  Ziv Cheer 🍰: Cake! Always cake first. | ¡Tarta! Siempre la tarta primero.
  Zudiz Happy: A woman of taste. | Una mujer con gusto.

scene MenuCoffee
  Ziv Proud ☕: Coffee. Our machine has been through a lot. | Café. Nuestra cafetera ha sufrido mucho.
  Zudiz Laugh
  Zudiz Happy: Sock-free since today! | ¡Sin calcetines desde hoy!

task Lamps stars=2 icon=💡: Hang the lamps | Cuelga las lámparas
  before
  Ziv Worried: It gets dark early in here. We need lamps. | Aquí oscurece pronto. Necesitamos lámparas.
  done
  Vazor at Door
  camera Middle
  Vazor walks Middle Windows
  Vazor Hammer 1.5
  camera Windows
  & zoom 4
  restore Lamps
  wait 0.5..1.5
  play LampsEvening LampsCosy

scene LampsEvening
  Ziv Happy 💡: Now it feels like evening, not like a cave. | Ahora parece la tarde, no una cueva.
  play LampsGlow

scene LampsCosy
  Ziv Cheer 💡: Cosy at last. Aunt Mabel read her letters by lamps like these. | Por fin es acogedor. La tía Mabel leía sus cartas con lámparas como estas.
  play LampsGlow

scene LampsGlow
  Vazor Proud: Every bulb works. I checked them twice. | Funcionan todas las bombillas. Las he revisado dos veces.

task Tables stars=2 icon=🪑 coins=40: Set out the tables | Coloca las mesas
  Vazor at Door
  camera MiddleRight
  & zoom 4
  Vazor walks MiddleRight
  restore Tables
  Zudiz at Door
  Zudiz walks Middle MiddleRight
  Zudiz Happy: Tables! Let's test them with lunch. | ¡Mesas! Probémoslas con un almuerzo.
  domes Lunch

task Chairs stars=2 icon=💺: Bring in the chairs | Trae las sillas
  Pim at Entrance
  camera MiddleRight
  & zoom 4
  Pim runs MiddleRight
  Pim Cheer: I carried one chair. Nearly. | He traído una silla. Casi.
  # The chairs and the tables take one look together.
  clear Chairs
  choose set 1
  Ziv Happy: Nearly is a lot, Pim. Thank you. | Casi es mucho, Pim. Gracias.
  Pim runs Entrance
  Pim vanishes

task Rug stars=2 icon=🧶: Roll out the rug | Extiende la alfombra
  Zudiz at Door
  camera Nook
  Zudiz walks NookSide Nook
  restore Rug
  Zudiz Sly: [[PetName]] has already claimed it. | [[PetName]] ya se la ha quedado.

task Plants stars=2 icon=🪴: Pot the plants | Planta las macetas
  Odile at Door
  camera Windows
  Odile walks Windows
  Odile Sad: Mabel's ferns. Nobody watered them for seven years. | Los helechos de Mabel. Nadie los regó en siete años.
  camera @5.5,2
  & zoom 5.6
  restore Plants
  zoom 3.8
  Odile Happy 🌿: There. Green again. Like her. | Ya está. Verdes otra vez. Como ella.
  Odile leaves

task Nook stars=3 icon=🛋️ coins=50: Make a cosy reading nook | Crea un rincón de lectura
  Juniper at Door
  camera Nook
  Juniper walks NookSide Nook
  restore Nook
  effect Confetti
  Juniper Happy 📰: Juniper, The Daily Drift. Can I write about you? | Juniper, de La Brisa Diaria. ¿Puedo escribir sobre ti?
  Ziv Shocked: Me? We only have chairs. | ¿Sobre mí? Solo tenemos sillas.
  Juniper Sly: Chairs are news on Bramble Lane. | Las sillas son noticia en la calle de la Zarza.
  news 12
  Ziv Think: Outside is the terrace. Aunt Mabel's letter said: look where the water sang. | Fuera está la terraza. La carta de la tía Mabel decía: busca donde cantaba el agua.
  Juniper leaves
