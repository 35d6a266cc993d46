-- The packs offered at each show point (0 tutorial over, 1 entering the game, 2 normal game, 3 level click,
-- 4 race won, 5 race lost, 6 bike bought, 7 bike too dear, 8 rider bought, 9 rider too dear, 10 prop bought,
-- 11 prop too dear, 12 in-race change, 13 in-race prop button without units). Free and RMB are Spree ids, 0 for none.
CREATE TABLE SpreeShow (
    ShowPoint INTEGER PRIMARY KEY,
    Free INTEGER NOT NULL,
    RMB INTEGER NOT NULL
);

INSERT INTO SpreeShow (ShowPoint, Free, RMB) VALUES
    (0, 1, 2),
    (1, 7, 2),
    (2, 0, 5),
    (3, 0, 5),
    (4, 0, 10),
    (5, 8, 6),
    (6, 0, 3),
    (7, 0, 6),
    (8, 0, 4),
    (9, 0, 6),
    (10, 0, 5),
    (11, 0, 5),
    (12, 0, 5),
    (13, 0, 5);
