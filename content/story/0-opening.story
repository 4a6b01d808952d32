# The opening: Ziv comes to the dusty cafe that her Aunt Mabel left her, and a call from Vazor sets her first task.
# Nothing here may last: the replay at start-up never plays it.
# The funnel of first sessions follows its two dialogs and the first task's second one by their ids.

scene gamestart
  Ziv at Entrance 135
  cut Middle
  zoom 3.6 0
  Ziv walks Middle Counter
  dialog A1_Task0
  Ziv Shocked 😲: So this is Aunt Mabel's cafe... under all that dust. | Así que este es el café de la tía Mabel... bajo todo ese polvo.
  Ziv Worried: Boxes, cobwebs, a floor that creaks... Where do I even start? | Cajas, telarañas, un suelo que cruje... ¿Por dónde empiezo?
  wait 0.5
  dialog A1_Task1Pre1
  Ziv phone: Hello? Vazor? It's Ziv. I made it! | ¿Hola? ¿Vazor? Soy Ziv. ¡Ya he llegado!
  Vazor Sly: Then roll up your sleeves! Every star you win pays for a repair. | ¡Pues arremángate! Cada estrella que ganes paga un arreglo.
  Vazor Happy: Win a level, bring me the star, and I'll haul the junk out. | Gana un nivel, tráeme la estrella y yo saco los trastos.
  Ziv Cheer 💪: Deal. Level 1, here I come! | Trato hecho. ¡Allá voy, nivel 1!
  Ziv Cheer
