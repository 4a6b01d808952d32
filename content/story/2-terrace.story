# The terrace: where the water sang. Ziv finds the second piece of the recipe in the dry fountain, makes a grumpy neighbour of Barnaby
# and meets the critic who remembers the real Bramblecup.

episode 2 area=2 offer=202: The Terrace | La terraza
  gifts Coin 80 / BombAndFirework 1 / UnlimitedLife 30m / Coin 300, Rainbow 1

task TerraceWeeds stars=2 icon=🌿: Pull up the weeds | Arranca las malas hierbas
  before
  newday
  Ziv at Steps
  camera Middle
  Ziv walks Middle Fountain
  Ziv Worried: The terrace! Or a jungle with a fountain in it. | ¡La terraza! O una selva con una fuente dentro.
  done
  Zudiz at Steps
  camera Middle
  Zudiz walks MiddleLeft Middle
  Zudiz Sly: Weeds are just plants with confidence. | Las malas hierbas son plantas con confianza.
  clear Weeds
  effect Dust
  Ziv Cheer: Less confident now! | ¡Ya no tanta!

task Rubble stars=2 icon=🧱: Haul away the rubble | Retira los escombros
  Vazor at Steps
  camera MiddleRight
  Vazor walks MiddleRight
  clear Rubble
  unblock RubblePile
  Barnaby at Gate
  Barnaby walks MiddleLeft MiddleRight
  Barnaby Angry 😤: Seven years of quiet, and now hammering! | ¡Siete años de silencio, y ahora martillazos!
  Vazor Shrug: It was mostly carrying. | Casi todo era cargar.
  Ziv at MiddleRight
  Ziv Happy: Sorry! I'm Ziv, Mabel's niece. Coffee, on the house? | ¡Perdón! Soy Ziv, la sobrina de Mabel. ¿Un café, invita la casa?
  Barnaby Angry: Barnaby. Next door. No. | Barnaby. Vecino. No.
  Barnaby goes Gate
  Barnaby vanishes

task Paving stars=2 icon=🪨 coins=20: Lay the paving stones | Coloca las baldosas
  Vazor at Steps
  camera Middle
  Vazor walks Middle
  Vazor Hammer 2
  restore Paving
  Vazor Proud: Flat as a pancake. A good pancake. | Plano como una tortita. Una tortita buena.

task Fountain stars=2 icon=⛲: Scrub the fountain | Friega la fuente
  Zudiz at Steps
  camera Fountain
  Zudiz walks Fountain
  Zudiz Wipe 2
  repair Fountain
  Zudiz Shocked 😲: Ziv! Something in a jar, at the bottom. | ¡Ziv! Algo en un tarro, en el fondo.
  Ziv at Middle
  Ziv Cheer 📜: The second piece! Where the water sang. | ¡El segundo trozo! Donde cantaba el agua.
  Ziv Think: "Two cups of..." and then a blot. Typical. | «Dos tazas de...» y luego un borrón. Típico.

step stars=3 coins=30: Make the water sing again | Haz cantar el agua otra vez
  Vazor at Steps
  camera Fountain
  Vazor walks Fountain
  Vazor Hammer 1.5
  restore Fountain
  effect Sparkles
  Vazor Happy: Hear that? It sings. Off key, but it sings. | ¿Lo oyes? Canta. Desafina, pero canta.

task TerraceFence stars=2 icon=🪵: Mend the fence | Arregla la valla
  Vazor at Steps
  camera MiddleLeft
  Vazor walks MiddleLeft
  Vazor Hammer 2
  restore Fence
  Barnaby at Gate
  Barnaby walks Middle MiddleLeft
  Barnaby Think: Good fences make good neighbours. | Buenas vallas hacen buenos vecinos.
  Ziv at Middle
  Ziv Happy: So we're good neighbours now? | ¿Entonces ya somos buenos vecinos?
  Barnaby Angry: Don't push it. | No te pases.
  Barnaby walks Gate
  Barnaby vanishes

task Gate stars=2 icon=🌹 coins=30: Put up a garden gate | Pon una puerta al jardín
  Vazor at Gate
  camera Gate
  Vazor Hammer 1.5
  restore Gate
  Ziv at Middle
  Ziv walks MiddleLeft Gate
  Juniper phone: Ziv! Big news. Crispin Vane is coming to the terrace! | ¡Ziv! Noticia bomba. ¡Crispin Vane viene a la terraza!
  Ziv Shocked: The critic? The one who made the pie shop cry? | ¿El crítico? ¿El que hizo llorar a la pastelería?
  Juniper Sly: The pie shop, the baker and the baker's mum. | A la pastelería, al pastelero y a su madre.
  Ziv Worried: Then we'd better have tables. | Entonces más vale tener mesas.

task TerraceTables stars=2 icon=☂️: Set out the parasol tables | Coloca las mesas con sombrilla
  Vazor at Steps
  camera MiddleRight
  Vazor walks MiddleRight
  restore Tables
  Ziv at Middle
  Ziv Cheer: For luck before the critic: a spin! | Para tener suerte antes del crítico: ¡un giro!
  wheel

task TerraceChairs stars=2 icon=🪑: Bring out the chairs | Saca las sillas
  Pim at Steps
  camera MiddleRight
  Pim runs MiddleRight
  # The chairs and the parasol tables take one look together.
  clear Chairs
  choose set 2
  Pim Proud: Two chairs this time. Nearly. | Esta vez, dos sillas. Casi.
  Ziv at Middle
  Ziv Laugh
  Ziv Happy: You're getting stronger, Pim. | Cada vez estás más fuerte, Pim.
  Pim walks Gate
  Pim vanishes

task TerraceLights stars=2 icon=🏮: Light the lamp posts | Enciende las farolas
  before
  Ziv at Middle
  Ziv Think: Critics come in the evening. Evenings are dark. | Los críticos vienen por la tarde. Las tardes son oscuras.
  done
  Vazor at Steps
  camera Gate
  Vazor walks MiddleLeft Gate
  restore Lights
  Vazor Sly: Now he can see every crumb. | Ahora verá cada miga.

task Planters stars=3 icon=🌷: Fill the planters | Llena las jardineras
  Odile at Gate
  camera Steps
  Odile walks Steps
  restore Planters
  Odile Happy 🌷: Mabel planted tulips for every birthday. | Mabel plantaba tulipanes en cada cumpleaños.
  Ziv at Middle
  Ziv Idea: Then cookies for every tulip! | ¡Pues galletas para cada tulipán!
  food Cookie
  Odile walks Gate
  Odile vanishes

task Stall stars=3 icon=🍦: Fix up the old cart | Arregla el carrito viejo
  Vazor at Steps
  camera Stall
  Vazor walks Stall
  Vazor Hammer 2
  repair Stall
  later
  resume
  restore Stall
  Vazor Proud: It rolls! Downhill, but it rolls. | ¡Rueda! Cuesta abajo, pero rueda.

task Bench stars=3 icon=🪑: Build a bench | Construye un banco
  Vazor at Steps
  camera Bench
  Vazor walks Bench
  Vazor Think: Planks, plates and a whole jar of screws. Pass me the screws, I'll hold the wood. | Tablas, placas y un bote entero de tornillos. Pásame los tornillos, yo sujeto la madera.
  restore Bench
  Barnaby at Gate
  Barnaby walks MiddleLeft Bench
  Barnaby Sly: I'll just rest my legs. Not for the coffee. | Solo descanso las piernas. No es por el café.
  Ziv at MiddleLeft
  Ziv Happy ☕: Of course not. Here's one you don't want. | Claro que no. Aquí tienes uno que no quieres.
  Barnaby Happy: ...It's not bad. | ...No está mal.
  Barnaby walks Gate
  Barnaby vanishes

task Stage stars=3 icon=🎶 coins=50: Build a little stage | Monta un pequeño escenario
  Zudiz at Steps
  camera Stage
  Zudiz walks Stage
  Zudiz Think: Music for the critic. What does he like? | Música para el crítico. ¿Qué le gusta?
  Ziv at Middle
  choice 🎺=StageBand 🎻=StageStrings
  restore Stage
  Crispin at Gate
  Crispin walks Middle Fountain
  Crispin Proud: Crispin Vane. I knew this terrace when I was nine. | Crispin Vane. Conocí esta terraza con nueve años.
  Ziv Happy: Then you tasted the Bramblecup? | ¿Entonces probó el Bramblecup?
  Crispin Sad: Once. Nothing since has come close. | Una vez. Nada se le ha acercado desde entonces.
  Crispin walks Gate
  Crispin vanishes
  news 21
  Ziv Angry 😤: Two spoons! We'll find that recipe. The kitchen is next. | ¡Dos cucharas! Encontraremos esa receta. Ahora, la cocina.

scene StageBand
  Ziv Cheer 🎺: A brass band! Nobody can be grumpy near a tuba. | ¡Una banda! Nadie puede estar de mal humor cerca de una tuba.
  Zudiz Sly: Barnaby can. | Barnaby sí.

scene StageStrings
  Ziv Proud 🎻: Violins. Critics like to feel important. | Violines. A los críticos les gusta sentirse importantes.
  Zudiz Laugh

# The screw puzzle, which no task of the story opens: the staff play it from the cheat menu's cutscene page, in an episode that has a
# row in ScrewTasks.
scene ScrewPuzzle
  Vazor Think: A jar of screws and a heap of plates. Will you sort them for me? | Un bote de tornillos y un montón de placas. ¿Me los ordenas?
  screw
  Vazor Proud: Every screw in its box. | Cada tornillo en su caja.
