-- Tuning values by key. Value is the same in every language; Value_<lang> overrides it for texts.
-- Stamina: 30 points, one back every 300 s. Bike/Hero *Base and *Max bound the attribute bars of the garage.
-- The power score of a bike is top speed * Speed.Weight + boost speed * N2o.Weight + power * Accelerate.Weight
-- + drift * Operation.Weight.
CREATE TABLE Misc (
    Key TEXT PRIMARY KEY,
    Value TEXT,
    Value_zh_CN TEXT,
    Value_zh_TW TEXT,
    Value_en_US TEXT,
    Value_fr_FR TEXT
);

INSERT INTO Misc (Key, Value, Value_zh_CN, Value_zh_TW, Value_en_US, Value_fr_FR) VALUES
    ('Version', '1', NULL, NULL, NULL, NULL),
    ('Service.About', NULL, '《油门争霸》是一款摩托车格斗竞速游戏。$$$在赛道上漂移、冲刺、出拳，成为最强车手！', '《油門爭霸》是一款摩托車格鬥競速遊戲。$$$在賽道上漂移、衝刺、出拳，成為最強車手！', 'Throttle Clash is a motorbike combat-racing game.$$$Drift, boost and brawl your way to the top!', 'Throttle Clash est un jeu de course de motos et de combat.$$$Driftez, boostez et bagarrez-vous jusqu''au sommet !'),
    ('Service.Info', NULL, '如有问题，请在设置中点击“反馈”联系我们。', '如有問題，請在設定中點擊「回饋」聯繫我們。', 'Need help? Tap Feedback in the settings to contact us.', 'Besoin d''aide ? Touchez Commentaires dans les réglages pour nous écrire.'),
    ('User.InitCoin', '2000', NULL, NULL, NULL, NULL),
    ('User.InitDiamond', '50', NULL, NULL, NULL, NULL),
    ('User.AvatarCount', '8', NULL, NULL, NULL, NULL),
    ('User.InitNickname', NULL, '新手车手', '新手車手', 'Rookie', 'Recrue'),
    ('User.InitAvatar', '1', NULL, NULL, NULL, NULL),
    ('User.InitHero', '3001', NULL, NULL, NULL, NULL),
    ('User.InitBike', '4001', NULL, NULL, NULL, NULL),
    ('User.InitWeapon', '5001', NULL, NULL, NULL, NULL),
    ('Stamina.InitValue', '30', NULL, NULL, NULL, NULL),
    ('Stamina.LimitValue', '30', NULL, NULL, NULL, NULL),
    ('Stamina.MaxValue', '999', NULL, NULL, NULL, NULL),
    ('Stamina.RestoreTime', '300', NULL, NULL, NULL, NULL),
    ('Bike.LevelMax', '10', NULL, NULL, NULL, NULL),
    ('Hero.LevelMax', '10', NULL, NULL, NULL, NULL),
    ('Bike.NormalSpeedBase', '120.0', NULL, NULL, NULL, NULL),
    ('Bike.NormalSpeedMax', '250.0', NULL, NULL, NULL, NULL),
    ('Bike.BoostSpeedBase', '160.0', NULL, NULL, NULL, NULL),
    ('Bike.BoostSpeedMax', '310.0', NULL, NULL, NULL, NULL),
    ('Bike.DriftReduceBase', '50.0', NULL, NULL, NULL, NULL),
    ('Bike.DriftReduceMax', '240.0', NULL, NULL, NULL, NULL),
    ('Bike.PowerBase', '1.5', NULL, NULL, NULL, NULL),
    ('Bike.PowerMax', '4.0', NULL, NULL, NULL, NULL),
    ('Hero.N2oAddBase', '0.0', NULL, NULL, NULL, NULL),
    ('Hero.N2oAddMax', '25.0', NULL, NULL, NULL, NULL),
    ('Hero.InitControlBase', '0.0', NULL, NULL, NULL, NULL),
    ('Hero.InitControlMax', '25.0', NULL, NULL, NULL, NULL),
    ('Speed.Weight', '2.0', NULL, NULL, NULL, NULL),
    ('N2o.Weight', '1.5', NULL, NULL, NULL, NULL),
    ('Accelerate.Weight', '100.0', NULL, NULL, NULL, NULL),
    ('Operation.Weight', '1.0', NULL, NULL, NULL, NULL),
    ('NickName.Cost', '100', NULL, NULL, NULL, NULL),
    ('Spree.FirstCost', '6', NULL, NULL, NULL, NULL),
    ('Ads.CD', '300', NULL, NULL, NULL, NULL),
    ('Sign.Help', NULL, '1. 每天可以签到一次，领取当天的奖励。$$$2. 连续签到天数越多，奖励越丰厚。$$$3. 中断签到后将从第一天重新开始。', '1. 每天可以簽到一次，領取當天的獎勵。$$$2. 連續簽到天數越多，獎勵越豐厚。$$$3. 中斷簽到後將從第一天重新開始。', '1. Sign in once a day to claim that day''s reward.$$$2. The longer your streak, the bigger the reward.$$$3. Missing a day starts the streak again from day 1.', '1. Connectez-vous une fois par jour pour la récompense du jour.$$$2. Plus la série est longue, plus la récompense est grande.$$$3. Un jour manqué fait repartir la série du jour 1.'),
    ('Sign.AdPic', 'Texture/SignAd', NULL, NULL, NULL, NULL);
