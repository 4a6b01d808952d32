# The design event's talk: the start dialog of each content, and the dialogs of a content's first and last task.
scene DesignEventTalk
  dialog designEvent_1_start
  Ziv Happy: Look at this terrace! Weeds, a broken fence... and so much sun. | ¡Mira esta terraza! Malas hierbas, una valla rota... y tanto sol.
  Vazor Sly: Win levels, bring me design points, and we'll make it a garden cafe. | Gana niveles, tráeme puntos de diseño y haremos un café jardín.
  dialog designEvent_1_task1
  Ziv Cheer 🌿: No more weeds! Now we can see the ground. | ¡Adiós, malas hierbas! Ya se ve el suelo.
  dialog designEvent_1_task9
  Ziv Proud 🌸: An arch of flowers. The terrace is finished! | Un arco de flores. ¡La terraza está terminada!
  dialog designEvent_2_start
  Ziv Worried: Boxes under the stairs, and cobwebs everywhere. | Cajas bajo la escalera y telarañas por todas partes.
  Vazor Happy: A reading nook would fit right there. Let's build it! | Aquí cabría un rincón de lectura. ¡Vamos a hacerlo!
  dialog designEvent_2_task1
  Ziv Cheer 📦: The boxes are gone. There is room to read now. | Las cajas ya no están. Ahora hay sitio para leer.
  dialog designEvent_2_task7
  Ziv Proud 🪴: A plant, a lamp, a good book. The nook is done! | Una planta, una lámpara, un buen libro. ¡El rincón está listo!
