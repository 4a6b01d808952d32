# What Zudiz says out on the fishing event's lake: a greeting when the boat first sets out in an occurrence, and a word when the
# boat is tapped while she waits.

bubble FishingBoatStart
  Zudiz Happy: The lake is calm today. Let's go fishing! | El lago está en calma hoy. ¡Vamos a pescar!
  Zudiz Speak: Win a level and we row on to the next float. | Supera un nivel y remamos hasta la siguiente boya.

bubble FishingBoatStart
  Zudiz Idea: I've got fresh bait. The big ones are waiting! | Tengo cebo fresco. ¡Los peces grandes esperan!

bubble FishingBoatClick
  Zudiz Speak: Shh, you'll scare the fish! | ¡Chis, vas a asustar a los peces!

bubble FishingBoatClick
  Zudiz Happy: The last float of each stage hides a fish. | La última boya de cada etapa esconde un pez.

bubble FishingBoatClick
  Zudiz Idea: Rare fish bite more after every round of the lake. | Los peces raros pican más tras cada vuelta al lago.
