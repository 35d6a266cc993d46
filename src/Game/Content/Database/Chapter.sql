-- The chapters of the career. UnlockStarCount is the total of stars (all chapters) that opens the chapter;
-- before that it can be opened for CurrencyAmount of CurrencyID. RewardList is the all-stars reward, a JSON
-- array of [item id, amount]. LevelBg is an Icon.ID; LevelLine places the 8 level cells: JSON [x, y] pairs.
-- Icon names the chapter picture.
CREATE TABLE Chapter (
    ID INTEGER PRIMARY KEY,
    ChapterIndex INTEGER NOT NULL,
    Name_zh_CN TEXT NOT NULL,
    Name_zh_TW TEXT NOT NULL,
    Name_en_US TEXT NOT NULL,
    Name_fr_FR TEXT NOT NULL,
    Icon TEXT NOT NULL,
    Description_zh_CN TEXT NOT NULL,
    Description_zh_TW TEXT NOT NULL,
    Description_en_US TEXT NOT NULL,
    Description_fr_FR TEXT NOT NULL,
    UnlockStarCount INTEGER NOT NULL,
    CurrencyID INTEGER NOT NULL,
    CurrencyAmount INTEGER NOT NULL,
    RewardList TEXT NOT NULL,
    LevelBg INTEGER NOT NULL,
    LevelLine TEXT
);

INSERT INTO Chapter (ID, ChapterIndex, Name_zh_CN, Name_zh_TW, Name_en_US, Name_fr_FR, Icon, Description_zh_CN, Description_zh_TW, Description_en_US, Description_fr_FR, UnlockStarCount, CurrencyID, CurrencyAmount, RewardList, LevelBg, LevelLine) VALUES
    (1, 1, '霓虹之夜', '霓虹之夜', 'Neon Nights', 'Nuits néon', 'chapter_1', '霓虹夜城 · 新人登场', '霓虹夜城 · 新人登場', 'Neon City · A rookie arrives', 'Ville néon · Une recrue débarque', 0, 1000, 100, '[[1000,30],[1001,3000]]', 201, '[[-500,-110],[-360,70],[-220,-90],[-80,100],[60,-70],[200,110],[340,-50],[480,90]]'),
    (2, 2, '赤岩风暴', '赤岩風暴', 'Red Rock Storm', 'Tempête rouge', 'chapter_2', '赤岩峡谷 · 沙尘中的对决', '赤岩峽谷 · 沙塵中的對決', 'Red Rock Canyon · Duels in the dust', 'Canyon de roche rouge · Duels dans la poussière', 14, 1000, 150, '[[1000,50],[4002,1]]', 202, '[[-500,-110],[-360,70],[-220,-90],[-80,100],[60,-70],[200,110],[340,-50],[480,90]]'),
    (3, 3, '落日追逐', '落日追逐', 'Sunset Chase', 'Poursuite au couchant', 'chapter_3', '落日海岸 · 沿海高速', '落日海岸 · 沿海高速', 'Sunset Coast · The coastal highway', 'Côte du couchant · La route côtière', 32, 1000, 200, '[[1000,60],[3002,1]]', 203, '[[-500,-110],[-360,70],[-220,-90],[-80,100],[60,-70],[200,110],[340,-50],[480,90]]'),
    (4, 4, '冰峰试炼', '冰峰試煉', 'Ice Peak Trial', 'Épreuve des glaces', 'chapter_4', '冰封山口 · 雪地险途', '冰封山口 · 雪地險途', 'Frozen Pass · Treacherous snow', 'Col gelé · La neige traîtresse', 52, 1000, 250, '[[1000,80],[6001,10],[6002,10]]', 204, '[[-500,-110],[-360,70],[-220,-90],[-80,100],[60,-70],[200,110],[340,-50],[480,90]]'),
    (5, 5, '夜城霸主', '夜城霸主', 'Lords of the Night', 'Maîtres de la nuit', 'chapter_5', '霓虹夜城 · 王者之战', '霓虹夜城 · 王者之戰', 'Neon City · The kings'' battle', 'Ville néon · La bataille des rois', 74, 1000, 300, '[[1000,100],[4005,1]]', 205, '[[-500,-110],[-360,70],[-220,-90],[-80,100],[60,-70],[200,110],[340,-50],[480,90]]'),
    (6, 6, '巅峰巡回', '巔峰巡迴', 'Grand Tour', 'Grand Tour', 'chapter_6', '全部赛道 · 终极巡回赛', '全部賽道 · 終極巡迴賽', 'Every track · The ultimate tour', 'Tous les circuits · La tournée ultime', 96, 1000, 400, '[[1000,200],[3006,1]]', 206, '[[-500,-110],[-360,70],[-220,-90],[-80,100],[60,-70],[200,110],[340,-50],[480,90]]');
