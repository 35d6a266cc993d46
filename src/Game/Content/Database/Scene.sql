-- The race tracks. SceneName is the engine scene that holds the track's scenery; its race lines load from
-- "<SceneName>/raceline/<line>" and its object lines from "<SceneName>/objline/<line>". RaceLine, RaceObjLine,
-- PropObjLine and TimingObjLine list the alternative lines ("|"-separated) for plain, prop and timing races.
-- Scene 2 is the tutorial track. Forward 1: the race runs the loop in its authored direction.
CREATE TABLE Scene (
    ID INTEGER PRIMARY KEY,
    Name_zh_CN TEXT NOT NULL,
    Name_zh_TW TEXT NOT NULL,
    Name_en_US TEXT NOT NULL,
    Name_fr_FR TEXT NOT NULL,
    Description_zh_CN TEXT NOT NULL,
    Description_zh_TW TEXT NOT NULL,
    Description_en_US TEXT NOT NULL,
    Description_fr_FR TEXT NOT NULL,
    Icon TEXT NOT NULL,
    SceneName TEXT NOT NULL,
    RaceLine TEXT NOT NULL,
    RaceObjLine TEXT NOT NULL,
    PropObjLine TEXT NOT NULL,
    TimingObjLine TEXT NOT NULL,
    Forward INTEGER NOT NULL
);

INSERT INTO Scene (ID, Name_zh_CN, Name_zh_TW, Name_en_US, Name_fr_FR, Description_zh_CN, Description_zh_TW, Description_en_US, Description_fr_FR, Icon, SceneName, RaceLine, RaceObjLine, PropObjLine, TimingObjLine, Forward) VALUES
    (1, '霓虹夜城', '霓虹夜城', 'Neon City', 'Ville néon', '霓虹闪烁的午夜街道，弯道密集。', '霓虹閃爍的午夜街道，彎道密集。', 'Midnight streets under neon signs, packed with tight corners.', 'Des rues de minuit sous les néons, pleines de virages serrés.', 'scene_citynight', 'CityNight', 'L1|L2', 'O1', 'P1', 'T1', 1),
    (2, '训练场', '訓練場', 'Training Ground', 'Terrain d''entraînement', '海边的训练赛道，新手从这里起步。', '海邊的訓練賽道，新手從這裡起步。', 'A seaside practice loop where every rookie starts.', 'Une boucle d''entraînement en bord de mer où débute chaque recrue.', 'scene_training', 'Training', 'guide', 'guide', 'guide', 'guide', 1),
    (3, '赤岩峡谷', '赤岩峽谷', 'Red Rock Canyon', 'Canyon de roche rouge', '烈日下的红岩峡谷，长直道与急弯交替。', '烈日下的紅岩峽谷，長直道與急彎交替。', 'A sun-baked canyon of long straights and sudden hairpins.', 'Un canyon brûlé de soleil, entre longues lignes droites et épingles.', 'scene_canyon', 'Canyon', 'L1|L2', 'O1', 'P1', 'T1', 1),
    (4, '落日海岸', '落日海岸', 'Sunset Coast', 'Côte du couchant', '沿着悬崖与海滩的高速公路。', '沿著懸崖與海灘的高速公路。', 'A fast highway along cliffs and beaches.', 'Une route rapide le long des falaises et des plages.', 'scene_coast', 'Coast', 'L1|L2', 'O1', 'P1', 'T1', 1),
    (5, '冰封山口', '冰封山口', 'Frozen Pass', 'Col gelé', '积雪覆盖的山口，路面湿滑。', '積雪覆蓋的山口，路面濕滑。', 'A snowbound mountain pass with slippery roads.', 'Un col enneigé aux routes glissantes.', 'scene_snow', 'Snow', 'L1|L2', 'O1', 'P1', 'T1', 1);
