# The kitchen: Zudiz's kingdom. The oven is lit for the first time in seven years, the third piece of the recipe comes out of it, and
# Barnaby lets slip that the berries grew in the garden he used to keep.

episode 3 area=3 offer=203: The Kitchen | La cocina
  gifts Coin 100 / DoublePlanes 1, TwoStarPack 1 / UnlimitedLife 1h / Coin 500, Hammer 1, UnlimitedLife 1h, ThreeStarPack 1

task KitchenJunk stars=2 icon=📦: Empty the kitchen | Vacía la cocina
  before
  newday
  Zudiz at Door
  camera Middle
  Zudiz walks Middle
  Zudiz Worried: Something just moved behind those boxes. | Algo se ha movido detrás de esas cajas.
  done
  Vazor at Door
  camera Middle
  Vazor walks MiddleLeft Middle
  Vazor Stretch 1.5
  clear Junk
  effect Dust
  Vazor Shocked 😲: A mouse! With a crumb bigger than its head. | ¡Un ratón! Con una miga más grande que su cabeza.
  Zudiz Sly: At least somebody still eats here. | Al menos alguien sigue comiendo aquí.

task Soot stars=2 icon=🧽: Scrub off the soot | Friega el hollín
  Zudiz at Door
  camera Middle
  Zudiz walks Middle
  Zudiz Sweep 2
  clear Soot
  effect Sparkles
  Zudiz Proud: Now it's a kitchen. My kitchen. | Ahora es una cocina. Mi cocina.

task KitchenFloor stars=2 icon=🔲 coins=30: Tile the kitchen floor | Pon baldosas en la cocina
  Vazor at Door
  camera Middle
  Vazor walks Middle
  Vazor Hammer 2
  restore Floor
  Vazor Sly: Easy to mop. Zudiz made me promise. | Fácil de fregar. Zudiz me lo hizo prometer.

task KitchenWall stars=2 icon=🧱: Tile the walls | Alicata las paredes
  Zudiz at Door
  camera Worktop
  Zudiz walks Worktop
  restore Wall
  Zudiz Happy: Walls you can wipe. I'm in love. | Paredes que se pueden limpiar. Estoy enamorada.

task KitchenWindow stars=2 icon=🪟: Unboard the kitchen window | Desclava la ventana de la cocina
  Vazor at Door
  camera Sink
  Vazor walks Sink
  Vazor Hammer 1.5
  repair Window
  Ziv at Door
  Ziv walks MiddleLeft Sink
  Ziv Shocked: Look! Out there, under all the thorns. A garden! | ¡Mira! Ahí fuera, bajo las zarzas. ¡Un jardín!
  restore Window
  Vazor Think: The old berry garden. Barnaby would know. | El viejo jardín de las moras. Barnaby sabrá.

task Sink stars=2 icon=🚰: Plumb in the sink | Instala el fregadero
  Pim at Door
  camera Sink
  Pim walks Sink
  restore Sink
  Pim Cheer 💦: I'm washing up! Can I do it forever? | ¡Estoy fregando! ¿Puedo hacerlo siempre?
  Zudiz at Door
  Zudiz walks MiddleLeft Sink
  Zudiz Sly: Write that down, Ziv. In ink. | Apúntalo, Ziv. Con tinta.
  Pim walks Door
  Pim vanishes

task Oven stars=3 icon=🔥: Strip down the old oven | Desmonta el horno viejo
  Vazor at Door
  camera Oven
  Vazor walks Oven
  Vazor Hammer 2
  shake
  repair Oven
  Vazor Shocked 😲: Ziv! A tin, taped inside the door. | ¡Ziv! Una lata, pegada dentro de la puerta.
  Ziv at MiddleRight
  Ziv Cheer 📜: The third piece! "...bake with berries from the garden, picked at dawn." | ¡El tercer trozo! «...hornea con moras del jardín, cogidas al alba».
  Ziv Think: That's three. The last one is still missing. | Ya van tres. Todavía falta el último.

step stars=3 coins=40: Light the oven again | Vuelve a encender el horno
  Zudiz at Door
  camera Oven
  Zudiz walks Oven
  restore Oven
  tint Oven #FFC48A 0.8
  effect Sparkles
  Zudiz Happy 🎂: Seven years cold, and it bakes like new. | Siete años frío, y hornea como nuevo.
  tint Oven #FFFFFF 1.2
  food Cake
  news 31
  Zudiz Laugh
  Ziv at MiddleRight
  Ziv Happy: The bus driver ate four buns. We're famous. | El conductor se comió cuatro bollos. Somos famosos.

task Cupboards stars=2 icon=🗄️: Hang the cupboards | Cuelga los armarios
  Vazor at Door
  camera Worktop
  Vazor walks Worktop
  Vazor Hammer 2
  restore Cupboards
  Vazor Proud: A place for every pan. | Un sitio para cada sartén.

task Rack stars=2 icon=🍳: Put up the pan rack | Pon el colgador de cazos
  Zudiz at Door
  camera Worktop
  Zudiz walks Worktop
  restore Rack
  Zudiz Sly: And a pan for every Vazor. | Y una sartén para cada Vazor.

task Fridge stars=2 icon=🧊: Get a fridge that works | Consigue una nevera que funcione
  Ziv at Door
  camera Fridge
  Ziv walks Fridge
  Ziv phone: Vazor? The old fridge is humming. In tune. | ¿Vazor? La nevera vieja está tarareando. Afinada.
  Vazor Sly: Then put her on the stage. I'm bringing a new one! | Pues súbela al escenario. ¡Traigo una nueva!
  Vazor at Door
  Vazor walks MiddleRight Fridge
  restore Fridge
  Vazor Happy: Cold as Barnaby. Perfect. | Fría como Barnaby. Perfecta.

task Island stars=3 icon=🔪 coins=40: Build a kitchen island | Construye una isla de cocina
  Vazor at Door
  camera Island
  Vazor walks Island
  Vazor Hammer 2
  restore Island
  Zudiz at Door
  Zudiz walks MiddleRight Island
  Zudiz Cheer: Room to cook at last. Dinner, everybody! | Por fin hay sitio para cocinar. ¡A cenar todos!
  domes Dinner

task Gadget stars=2 icon=🥣: Find a good mixer | Busca una buena batidora
  Zudiz at Door
  camera Worktop
  Zudiz walks Worktop
  restore Gadget
  Zudiz Happy 🍩: Doughnut batter in a minute. Watch. | Masa de dónuts en un minuto. Mira.
  food Doughnut

task Pantry stars=3 icon=🥫: Stock the pantry | Llena la despensa
  Pim at Door
  camera Pantry
  Pim walks Pantry
  restore Pantry
  Pim Think: Why is there no jar of berries? | ¿Por qué no hay un tarro de moras?
  Ziv at Door
  Ziv walks Middle Pantry
  Ziv Think: Good question, Pim. Very good question. | Buena pregunta, Pim. Muy buena pregunta.
  Pim walks Door
  Pim vanishes

task Hatch stars=3 icon=🍽️: Open a hatch to the dining room | Abre una ventanilla al comedor
  Vazor at Door
  camera MiddleLeft
  Vazor walks MiddleLeft
  Vazor Hammer 1.5
  restore Hatch
  Vazor Sly: Plates go through. Gossip too. | Pasan los platos. Y los cotilleos.

task TastingTable stars=3 icon=🥄: Set a tasting table | Prepara una mesa de cata
  Zudiz at Door
  camera Middle
  Zudiz walks MiddleRight
  restore TastingTable
  Zudiz Proud: Where we'll taste the Bramblecup. Once we have berries. | Aquí probaremos el Bramblecup. Cuando tengamos moras.

task Herbs stars=3 icon=🌿 coins=60: Grow herbs by the door | Planta hierbas junto a la puerta
  Odile at Door
  camera Garden
  Odile walks Garden
  restore Herbs
  Barnaby at Door
  Barnaby walks Middle Garden
  Barnaby Sad: Mabel's berries grew out there. I kept that garden for her. | Las moras de Mabel crecían ahí fuera. Yo le cuidaba ese jardín.
  Odile Happy: Then keep it again, you old grump. | Pues vuelve a cuidarlo, viejo gruñón.
  Barnaby Think: ...At dawn, then. Don't be late. | ...Al alba, entonces. No lleguéis tarde.
  Barnaby joins
  Odile walks Door
  Odile vanishes
