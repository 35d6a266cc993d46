-- Daily challenges: each may be played MatchTimes times a day with a bike of rank LevelBike
-- (1 D, 2 C, 3 B, 4 A, 5 S, 6 R). Columns as in Match; BG is the background picture of the challenge cell.
CREATE TABLE Challenge (
    ID INTEGER PRIMARY KEY,
    GameMode INTEGER NOT NULL,
    Name_zh_CN TEXT NOT NULL,
    Name_zh_TW TEXT NOT NULL,
    Name_en_US TEXT NOT NULL,
    Name_fr_FR TEXT NOT NULL,
    SceneId INTEGER NOT NULL,
    Turn INTEGER NOT NULL,
    RaceLine TEXT NOT NULL,
    ObjLine TEXT NOT NULL,
    TimeLimit REAL NOT NULL,
    EnemyCount INTEGER NOT NULL,
    EnemyDensity REAL NOT NULL,
    LevelBike INTEGER NOT NULL,
    MatchTimes INTEGER NOT NULL,
    BG TEXT NOT NULL,
    Task TEXT NOT NULL,
    NeedHero INTEGER NOT NULL,
    NeedBike INTEGER NOT NULL,
    NeedStamina INTEGER NOT NULL,
    Enemy TEXT NOT NULL
);

INSERT INTO Challenge (ID, GameMode, Name_zh_CN, Name_zh_TW, Name_en_US, Name_fr_FR, SceneId, Turn, RaceLine, ObjLine, TimeLimit, EnemyCount, EnemyDensity, LevelBike, MatchTimes, BG, Task, NeedHero, NeedBike, NeedStamina, Enemy) VALUES
    (901, 1, '新秀冲刺', '新秀衝刺', 'Rookie Sprint', 'Sprint des recrues', 1, 2, 'L1', 'O1', 210.0, 4, 1.0, 1, 3, 'Texture/ChallengeBg/challenge_bg_1', '11001|11002|11009', 0, 0, 5, '[{"Bike":4001,"BikeLv":1,"Hero":3002,"HeroLv":1,"AI":3,"Weapon":5001,"Prop":6001},{"Bike":4002,"BikeLv":1,"Hero":3003,"HeroLv":1,"AI":4,"Weapon":5001,"Prop":6002},{"Bike":4001,"BikeLv":1,"Hero":3004,"HeroLv":1,"AI":3,"Weapon":5001,"Prop":6005},{"Bike":4002,"BikeLv":1,"Hero":3005,"HeroLv":1,"AI":4,"Weapon":5001,"Prop":6001}]'),
    (902, 4, '霓虹乱斗', '霓虹亂鬥', 'Neon Brawl', 'Bagarre néon', 3, 2, 'L1', 'P1', 210.0, 4, 1.0, 2, 3, 'Texture/ChallengeBg/challenge_bg_2', '11007|11002|11008', 0, 0, 5, '[{"Bike":4002,"BikeLv":3,"Hero":3003,"HeroLv":2,"AI":5,"Weapon":5001,"Prop":6001},{"Bike":4003,"BikeLv":3,"Hero":3004,"HeroLv":2,"AI":6,"Weapon":5001,"Prop":6002},{"Bike":4002,"BikeLv":3,"Hero":3005,"HeroLv":2,"AI":5,"Weapon":5001,"Prop":6005},{"Bike":4003,"BikeLv":3,"Hero":3006,"HeroLv":2,"AI":6,"Weapon":5001,"Prop":6001}]'),
    (903, 2, '峡谷生存', '峽谷生存', 'Canyon Survival', 'Survie au canyon', 3, 5, 'L1', 'O1', 480.0, 4, 1.0, 3, 3, 'Texture/ChallengeBg/challenge_bg_3', '11004|11002|11003', 0, 0, 5, '[{"Bike":4003,"BikeLv":5,"Hero":3004,"HeroLv":3,"AI":7,"Weapon":5002,"Prop":6001},{"Bike":4004,"BikeLv":5,"Hero":3005,"HeroLv":3,"AI":8,"Weapon":5001,"Prop":6002},{"Bike":4003,"BikeLv":5,"Hero":3006,"HeroLv":3,"AI":7,"Weapon":5002,"Prop":6005},{"Bike":4004,"BikeLv":5,"Hero":3001,"HeroLv":3,"AI":8,"Weapon":5001,"Prop":6001}]'),
    (904, 3, '海岸争分', '海岸爭分', 'Coast Countdown', 'Compte à rebours côtier', 4, 1, 'L1', 'T1', 150.0, 4, 1.0, 4, 3, 'Texture/ChallengeBg/challenge_bg_4', '11005|11006|11009', 0, 0, 5, '[{"Bike":4004,"BikeLv":7,"Hero":3005,"HeroLv":4,"AI":9,"Weapon":5002,"Prop":6001},{"Bike":4005,"BikeLv":7,"Hero":3006,"HeroLv":4,"AI":10,"Weapon":5001,"Prop":6002},{"Bike":4004,"BikeLv":7,"Hero":3001,"HeroLv":4,"AI":9,"Weapon":5002,"Prop":6005},{"Bike":4005,"BikeLv":7,"Hero":3002,"HeroLv":4,"AI":10,"Weapon":5001,"Prop":6001}]'),
    (905, 5, '冰原混战', '冰原混戰', 'Frozen Free-for-all', 'Mêlée glaciale', 5, 5, 'L1', 'P1', 480.0, 4, 1.0, 5, 3, 'Texture/ChallengeBg/challenge_bg_5', '11004|11002|11008', 0, 0, 5, '[{"Bike":4005,"BikeLv":9,"Hero":3006,"HeroLv":5,"AI":10,"Weapon":5003,"Prop":6001},{"Bike":4006,"BikeLv":9,"Hero":3001,"HeroLv":5,"AI":10,"Weapon":5001,"Prop":6002},{"Bike":4007,"BikeLv":9,"Hero":3002,"HeroLv":5,"AI":10,"Weapon":5002,"Prop":6005},{"Bike":4005,"BikeLv":9,"Hero":3003,"HeroLv":5,"AI":10,"Weapon":5001,"Prop":6001}]'),
    (906, 1, '传奇对决', '傳奇對決', 'Legend Duel', 'Duel de légende', 1, 3, 'L1', 'O1', 300.0, 4, 1.0, 6, 3, 'Texture/ChallengeBg/challenge_bg_6', '11001|11002|11003', 0, 0, 5, '[{"Bike":4006,"BikeLv":10,"Hero":3001,"HeroLv":6,"AI":10,"Weapon":5003,"Prop":6001},{"Bike":4007,"BikeLv":10,"Hero":3002,"HeroLv":6,"AI":10,"Weapon":5001,"Prop":6002},{"Bike":4008,"BikeLv":10,"Hero":3003,"HeroLv":6,"AI":10,"Weapon":5002,"Prop":6005},{"Bike":4006,"BikeLv":10,"Hero":3004,"HeroLv":6,"AI":10,"Weapon":5001,"Prop":6001}]');
