# What Ziv says about the last level when the cafe is free again: a group of the kind that fits how the level went, drawn at random,
# once a level, at the start of her next idle that has a "comment", held while popups cover the cafe. When the next level is a tip
# level she tells of that instead, and back from the lake she asks about the fishing.

bubble Match3Win
  Ziv Cheer: Nicely done, [[PlayerName]]! | ¡Bien hecho, [[PlayerName]]!

bubble Match3Win
  Ziv Happy: Another star for the cafe! | ¡Otra estrella para el café!

bubble Match3Win
  Ziv Proud: That's how we do it at Bramblecup. | Así se hace en Bramblecup.

bubble Match3EasyWin
  Ziv Shocked: Moves to spare? You made that look easy! | ¿Te sobraron movimientos? ¡Lo hiciste parecer fácil!

bubble Match3EasyWin
  Ziv Cheer: So quick! The kettle hasn't even boiled. | ¡Qué rapidez! Ni ha hervido el agua.

bubble Match3EasyWin
  Ziv Proud: Aunt Mabel would have loved to watch you play. | A la tía Mabel le habría encantado verte jugar.

bubble Match3LastMoveWin
  Ziv Shocked: On the very last move! My heart! | ¡En el último movimiento! ¡Qué nervios!

bubble Match3LastMoveWin
  Ziv Cheer: Phew, that was close! A win is a win. | ¡Uf, por los pelos! Ganar es ganar.

bubble Match3Lose
  Ziv Worried: So close! Will you have another go? | ¡Casi! ¿Lo intentas otra vez?

bubble Match3Lose
  Ziv Think: Maybe a booster would help with that one. | Quizá un potenciador te ayude con ese.

bubble Match3Lose
  Ziv Happy: Chin up! The board will be kinder next time. | ¡Ánimo! El tablero será más amable la próxima vez.

bubble Match3LosesInRow
  Ziv Worried: That level is a tough nut to crack. | Ese nivel es duro de pelar.
  Ziv Happy: Take a break, I'll put the kettle on. | Descansa un poco, pongo agua a hervir.

bubble Match3LosesInRow
  Ziv Think: Even Aunt Mabel burnt a cake or two. | Hasta a la tía Mabel se le quemó alguna tarta.
  Ziv Cheer: Keep at it, [[PlayerName]]! | ¡No te rindas, [[PlayerName]]!

bubble Match3Quit
  Ziv Think: Back so soon? The board will wait for you. | ¿Ya de vuelta? El tablero te esperará.

bubble Match3Quit
  Ziv Speak: A little break? The coffee is still warm. | ¿Un descanso? El café sigue caliente.

bubble TipLevel
  Ziv Happy: A guest left you a tip level. Coins ahead! | Un cliente te ha dejado un nivel de propinas. ¡Monedas a la vista!

bubble TipLevel
  Ziv Idea: Next up, piggy banks full of tips! | ¡Lo siguiente: huchas llenas de propinas!

bubble FishLevel
  Ziv Happy: Back from the lake? I hope the fish were biting! | ¿De vuelta del lago? ¡Ojalá picaran los peces!

bubble FishLevel
  Ziv Idea: Zudiz says you're a natural with a rod. | Zudiz dice que se te da de maravilla pescar.
