# The berry garden: Barnaby's bees come back, the brambles give their berries, and Aunt Mabel's last piece arrives by post. It was never
# a spice: the Bramblecup is poured in twos. The story ends at the Berry Fair, with everybody at the tables and Ziv in her aunt's
# fair dress, which she wears until the cafe opens again.

episode 4 area=4 offer=204: The Berry Garden | El jardín de las moras
  gifts Coin 150, OneStarPack 1 / Rainbow 1, ThreeStarPack 1 / UnlimitedLife 1h / Coin 800, TNT 1, UnlimitedLife 2h, FourStarPack 1

task Brambles stars=2 icon=🌵: Cut back the brambles | Poda las zarzas
  before
  newday
  Barnaby at Kitchen
  view Middle
  Barnaby walks Middle
  Barnaby Proud: Dawn. You're late. Mind the thorns. | El alba. Llegáis tarde. Cuidado con las espinas.
  done
  Vazor at Kitchen
  camera Middle
  Vazor walks MiddleLeft Middle
  Vazor Hammer 2
  clear Brambles
  effect Dust
  Barnaby Happy: Leave the old roots. Those are Mabel's berries. | Dejad las raíces viejas. Son las moras de Mabel.
  Vazor Shocked: Barnaby smiled. Somebody write it down. | Barnaby ha sonreído. Que alguien lo apunte.

task GardenWeeds stars=2 icon=🍀: Weed the garden | Desbroza el jardín
  Pim at Kitchen
  camera Middle
  Pim runs Middle
  clear Weeds
  Pim Cheer: I pulled up a hundred! Ninety-nine were weeds. | ¡He arrancado cien! Noventa y nueve eran hierbajos.
  Barnaby at Kitchen
  Barnaby walks MiddleRight Middle
  Barnaby Facepalm: And one was my mint. | Y una era mi menta.

task Paths stars=3 icon=🟫 coins=40: Lay the garden paths | Traza los caminos del jardín
  Vazor at Kitchen
  camera Middle
  Vazor walks Middle
  Vazor Hammer 2
  restore Paths
  Vazor Proud: Now nobody steps on the strawberries. | Ya nadie pisará las fresas.

task GardenFence stars=2 icon=🪵: Fence in the garden | Valla el jardín
  Vazor at Kitchen
  camera MiddleRight
  Vazor walks MiddleRight
  Vazor Hammer 2
  restore Fence
  Barnaby at Kitchen
  Barnaby walks Middle MiddleRight
  Barnaby Sly: Good fences. I said that, didn't I? | Buenas vallas. Eso lo dije yo, ¿no?

task GardenGate stars=2 icon=🚪: Hang the garden gate | Cuelga la puerta del jardín
  Vazor at Gate
  camera Gate
  Vazor Hammer 1.5
  # The new gate and the fence beside it take one look together.
  clear Gate
  choose set 3
  Odile at Gate
  Odile walks Middle Gate
  Odile Happy: A gate to the lane. Mabel used to hand out berries over it. | Una puerta a la calle. Mabel repartía moras por encima.
  Odile walks Gate
  Odile vanishes

task BerryBeds stars=2 icon=🌱: Dig the berry beds | Cava los bancales de moras
  Barnaby at Kitchen
  camera Beds
  Barnaby walks Beds
  Barnaby Hammer 2
  repair BerryBeds
  Barnaby Think: Deep and dark and crumbly. Berries like it like that. | Hondo, oscuro y suelto. Así les gusta a las moras.

step stars=3 coins=50: Plant the berries | Planta las moras
  Barnaby at MiddleRight
  Ziv at Kitchen
  camera Beds
  Ziv walks Beds
  restore BerryBeds
  effect Sparkles
  Ziv Cheer 🫐: Berries! Real ones! | ¡Moras! ¡De verdad!
  food Cupcake
  Barnaby Happy: Picked at dawn, mind. Not a minute later. | Cogidas al alba, ojo. Ni un minuto más tarde.

task Pond stars=3 icon=🦆: Dig out the pond | Limpia el estanque
  Vazor at Kitchen
  camera Pond
  Vazor walks Pond
  Vazor Hammer 2
  repair Pond
  later
  resume
  restore Pond
  Duck at Kitchen
  Duck walks Pond
  Duck turns 135
  Ziv at Kitchen
  Ziv walks MiddleLeft Pond
  Ziv Happy: [[PetName]] has a pond of her own! | ¡[[PetName]] tiene su propio estanque!
  Vazor Sly: She's never coming back inside. | No va a volver a entrar nunca.

task Hives stars=3 icon=🐝: Set up the beehives | Instala las colmenas
  Barnaby at Kitchen
  camera Hives
  Barnaby walks Hives
  restore Hives
  Barnaby Sad: My bees left when Mabel did. | Mis abejas se fueron cuando se fue Mabel.
  Pim at Kitchen
  Pim runs MiddleRight Hives
  Pim Shocked 🐝: Barnaby! They're back. They're all back! | ¡Barnaby! Han vuelto. ¡Han vuelto todas!
  Barnaby Cheer: Well. Well, well, well. | Vaya. Vaya, vaya, vaya.
  Pim walks Gate
  Pim vanishes

task Ornament stars=3 icon=🌾: Give the garden a guardian | Ponle un guardián al jardín
  Zudiz at Kitchen
  camera Gate
  Zudiz walks MiddleLeft Gate
  Zudiz Think: The birds eat the berries before dawn. | Los pájaros se comen las moras antes del alba.
  restore Ornament
  Zudiz Sly: There. Nobody argues with that face. | Listo. Nadie discute con esa cara.

task OldTree stars=3 icon=🌳: Bring the old tree back | Devuelve la vida al viejo árbol
  Odile at Gate
  camera Tree
  Odile walks Tree
  Odile Think: Mabel and I climbed this tree at seventy. | Mabel y yo trepamos a este árbol con setenta años.
  restore OldTree
  Juniper at Gate
  Juniper walks MiddleLeft Tree
  Juniper Happy 📬: Post for Ziv! From far away. It smells of sea. | ¡Correo para Ziv! De muy lejos. Huele a mar.
  Ziv at Kitchen
  Ziv walks Middle Tree
  news 41
  Ziv Sad: It was never a spice. Her cup tasted of nothing, alone. | Nunca fue una especia. Su taza no sabía a nada, sola.
  Ziv Cheer 💌: The last piece: pour two cups, give one away. And she's coming home! | El último trozo: sirve dos tazas y regala una. ¡Y vuelve a casa!
  Juniper walks Gate
  Juniper vanishes
  Odile walks Gate
  Odile vanishes

task Glasshouse stars=12 icon=🏡 coins=75: Raise the glasshouse | Levanta el invernadero
  Vazor at Kitchen
  camera Glasshouse
  Vazor walks Glasshouse
  Vazor Hammer 2
  repair Glasshouse
  Vazor Proud: The frame stands. Now the glass. Careful. Careful! | El armazón está en pie. Ahora el cristal. ¡Cuidado, cuidado!
  restore Glasshouse
  effect Sparkles
  Vazor Cheer: Not one pane broken! | ¡Ni un cristal roto!

task Picnic stars=3 icon=🧺: Lay out the picnic | Prepara el pícnic
  Zudiz at Kitchen
  camera Picnic
  Zudiz walks Picnic
  Zudiz Think: The Berry Fair is tomorrow. Where do we put everybody? | La Feria de la Mora es mañana. ¿Dónde ponemos a todo el mundo?
  Ziv at MiddleLeft
  choice 🧺=PicnicBlanket ⛺=PicnicTent
  restore Picnic
  Zudiz Happy: And one seat left free. For Mabel. | Y un sitio libre. Para Mabel.

scene PicnicBlanket
  Ziv Happy 🧺: Blankets on the grass, like Aunt Mabel did. | Mantas en la hierba, como hacía la tía Mabel.

scene PicnicTent
  Ziv Worried ⛺: A tent. Just in case it rains. | Una carpa. Por si llueve.
  Zudiz Sly: It won't dare. | No se atreverá.

task BerryFair stars=4 icon=🏮 coins=100: Light up the Berry Fair | Ilumina la Feria de la Mora
  Vazor at Kitchen
  camera Middle
  Vazor walks MiddleLeft
  restore Lights
  Ziv at Kitchen
  Ziv walks Middle
  Vazor Sly: Lanterns lit, the whole lane on its way... and the boss still in her apron. | Farolillos encendidos, toda la calle en camino... y la jefa todavía con el delantal.
  Ziv Shocked: My apron! Nobody look! | ¡El delantal! ¡Que no mire nadie!
  Ziv Dance 1
  & effect Sparkles
  Ziv wears Party
  Ziv Cheer 🎀: Aunt Mabel's fair dress. It still fits! | El vestido de feria de la tía Mabel. ¡Todavía me queda bien!
  Ziv walks MiddleRight
  Crispin at Gate
  Crispin walks Middle
  Ziv faces Middle
  Ziv Happy ☕: Mr Vane. The Bramblecup. Two cups: one is yours. | Señor Vane. El Bramblecup. Dos tazas: una es suya.
  Crispin Shocked: It tastes... like being nine. And not alone. | Sabe... a tener nueve años. Y a no estar solo.
  news 42
  Barnaby at Kitchen
  & Zudiz at Gate
  & Pim at Kitchen
  Barnaby walks MiddleLeft Middle
  & Zudiz walks Picnic Middle
  & Pim runs Beds Middle
  Barnaby Happy: Six spoons! I'll have the second cup, if nobody minds. | ¡Seis cucharas! Yo me tomo la segunda taza, si a nadie le importa.
  Ziv Cheer 💖: [[PlayerName]], none of this happened without you. Thank you. | [[PlayerName]], nada de esto habría pasado sin ti. Gracias.
  Zudiz Happy: Put the kettle on, Ziv. Someone is coming home. | Pon la tetera, Ziv. Alguien vuelve a casa.
  effect Confetti
  & Ziv waves
